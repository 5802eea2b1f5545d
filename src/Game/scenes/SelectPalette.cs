using Engine.Mathx;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The menu scenes' five plain colours and their background; on the stage select the transparent ones derive from
/// them. The stage select takes them from the palette of the theme it opens in.
/// </summary>
public sealed record SelectPalette(Color Background, Color Text, Color Board, Color OutBoard, Color Value, Color Answer)
{
    /// <summary>
    /// A theme's colours for the miniatures: its board and frame, and its dark ink (the group outline) for the
    /// value tiles, which the miniatures draw as outlines and numbers rather than light tiles.
    /// </summary>
    public static SelectPalette FromTheme(ThemePalette theme) =>
        new(theme.Background, theme.Text, theme.Board, theme.Frame, theme.GroupOutline, theme.AnswerTile);

    /// <summary>The palette of the theme that holds the stage with this index; a stage outside every theme gets the first.</summary>
    public static SelectPalette ForStage(int stageIndex)
    {
        return FromTheme(ThemePalettes.ForTheme(Math.Max(SceneConstants.ThemeOf(stageIndex), 0)));
    }

    /// <summary>The title's and the credits' own colours, a night blue behind the game's name.</summary>
    public static SelectPalette Default { get; } = new(
        Background: Color.FromHex("#1E2740"),
        Text: Color.FromHex("#F4F1EA"),
        Board: Color.FromHex("#E8E2D4"),
        OutBoard: Color.FromHex("#F2B544"),
        Value: Color.FromHex("#2F5D8C"),
        Answer: Color.FromHex("#E0594A"));
}
