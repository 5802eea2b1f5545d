using Engine.Mathx;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The colours of a stage scene: a calm paper-and-ink look with muted group colours. A theme palette can replace
/// it; everything the scene builder colours comes from here.
/// </summary>
public sealed class BoardPalette
{
    public Color Background { get; init; } = Color.FromHex("#E9E4DA");
    public Color Frame { get; init; } = Color.FromHex("#B8AC98");
    public Color Cell { get; init; } = Color.FromHex("#F6F2EA");
    public Color Answer { get; init; } = Color.FromHex("#3D4157");
    public Color AnswerTarget { get; init; } = Color.FromHex("#7D82A3");
    public Color Shape { get; init; } = Color.FromHex("#F7F1DE");
    public Color Reach { get; init; } = Color.FromHex("#3D415733");
    public Color Number { get; init; } = Color.FromHex("#FFFFFF");
    public Color Shadow { get; init; } = Color.FromHex("#00000030");

    public Color[] Groups { get; init; } =
    [
        Color.FromHex("#E07A5F"),
        Color.FromHex("#4F9D9A"),
        Color.FromHex("#E2B04A"),
        Color.FromHex("#6C8EBF"),
        Color.FromHex("#81B29A"),
        Color.FromHex("#9A6FA8"),
        Color.FromHex("#D98BA3"),
        Color.FromHex("#8C9A5B"),
    ];

    /// <summary>When set, groups share one tile colour and are told apart by a ring of this colour.</summary>
    public Color? GroupOutline { get; init; }

    public static BoardPalette Default { get; } = new();

    /// <summary>The stage scene's colours for a theme palette: light tiles with dark numbers, groups ringed.</summary>
    public static BoardPalette FromTheme(ThemePalette theme) => new()
    {
        Background = theme.Background,
        Frame = theme.Hole,
        Cell = theme.Board,
        Answer = theme.AnswerTile,
        AnswerTarget = Color.Lerp(theme.AnswerTile, theme.AnswerShape, 0.45f),
        Shape = theme.AnswerShape,
        Reach = theme.Text.WithAlpha(0.22f),
        Number = theme.ValueText,
        Shadow = new Color(0f, 0f, 0f, 0.22f),
        Groups = [theme.ValueTile],
        GroupOutline = theme.GroupOutline,
    };

    /// <summary>The palette of the theme the stage index belongs to; the plain palette outside every theme.</summary>
    public static BoardPalette ForStage(int stageIndex)
    {
        var theme = SceneConstants.ThemeOf(stageIndex);
        return theme >= 0 ? FromTheme(ThemePalettes.ForTheme(theme)) : Default;
    }

    public Color GroupColor(int index) => Groups[index % Groups.Length];

    /// <summary>The same hue, darker: the bar that joins a group's tiles.</summary>
    public static Color Darker(Color color, float amount = 0.22f) =>
        new(color.R * (1f - amount), color.G * (1f - amount), color.B * (1f - amount), color.A);
}
