using Engine.Mathx;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Assist;

/// <summary>
/// The hint's colours, taken from the stage's own palette: the answer tiles' ink, or the numbers' where that does
/// not read, chosen against what each mark lies on (the glow on the group's tiles, the ghost and arrow on the board),
/// so the marks read on every theme without washing over a number.
/// </summary>
public sealed record HintColors(Color Glow, Color Ghost, Color GhostEdge, Color Arrow)
{
    public static HintColors For(BoardPalette palette)
    {
        var onTiles = Clearest(palette.GroupColor(0), palette.Answer, palette.Number);
        var onBoard = Clearest(palette.Cell, palette.Answer, palette.Number);
        return new HintColors(onTiles.WithAlpha(0.95f), onBoard.WithAlpha(0.22f), onBoard.WithAlpha(0.8f), onBoard.WithAlpha(0.9f));
    }

    // The answers' ink is the hint's own colour (apart from the groups' dark rings) wherever it reads well enough.
    private static Color Clearest(Color surface, Color first, Color second) =>
        ThemePalette.Contrast(first, surface) >= ReadableContrast || ThemePalette.Contrast(first, surface) >= ThemePalette.Contrast(second, surface) ? first : second;

    public const double ReadableContrast = 3.0;
}
