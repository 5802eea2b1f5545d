/*
 * Turns clicks on the title's buttons into calls on the scene controller, the achievement manager
 * or the settings panel. Awake takes both managers from the world's context, and a button whose
 * target is absent does nothing.
 */
using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Flow;
using Tessiv.Achievement;

namespace Shapesum.Game.Title;

/// <summary>The title's buttons: play, credits, achievements, settings and exit.</summary>
public sealed class MainCanvas : Behaviour
{
    // Handed over by the title's builder.
    public MainScene? _mainScene;
    private AudioManager? _audioManager;
    private AchievementManager? _achievementManager;

    protected override void Awake()
    {
        _audioManager = WorldContext.Of(World).AudioManager;
        _achievementManager = WorldContext.Of(World).AchievementManager;
    }

    public void OnPlay()
    {
        // Skips the sound while it still plays, so quick clicks don't stack it; the scene change
        // is asked for either way.
        if (_audioManager?.Sfx is { } sfx && !sfx.IsPlaying(Sfxs.StageSelect))
        {
            sfx.Play(Sfxs.StageSelect);
        }

        _mainScene?.ToSelectStage();
    }

    public void OnCredit() => _mainScene?.ToCreditScene();

    public void ShowAchievements() => _achievementManager?.ShowAchievements();

    public void ShowSettings() => WorldContext.Of(World).SettingsPanel?.Open();

    public void OnExit() => _mainScene?.ExitApplication();
}
