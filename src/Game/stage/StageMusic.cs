using Shapesum.Game.Audio;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// The theme music of the stages: each theme plays one of two alternating tracks, by the parity of its number; the
/// music's levels and fades. <see cref="StageSound"/> plays them for a stage.
/// </summary>
public static class StageMusic
{
    public const float Normal = -22f;
    public const float Silent = -80f;
    public const float EnterFadeTime = 0.7f;
    public const float LeaveFadeDelay = 1f;
    public const float LeaveFadeTime = 1f;

    public static string TrackOf(int theme) => theme % 2 == 0 ? Bgms.InGame01 : Bgms.InGame02;

    /// <summary>The track of the stage's theme; null for a stage in no theme.</summary>
    public static string? TrackOfStage(int stageIndex) => SceneConstants.ThemeOf(stageIndex) is var theme and >= 0 ? TrackOf(theme) : null;
}
