using System.Numerics;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The game's own icon, painted like the menu's: a dark disc with a sum's shapes on it, a dot, a line and a triangle,
/// the way an answer tile shows 1, 2 and 3.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    public static Sprite Paint(int size = Size)
    {
        var dot = Color.FromHex("#F2C14E");
        var line = Color.FromHex("#7FC8A9");
        var triangle = Color.FromHex("#F6F2EA");
        return new IconPainter(size)
            .Disc(new Vector2(0.5f, 0.5f), 0.48f, MenuIcons.Ink)
            .Polygon(triangle, new Vector2(0.5f, 0.2f), new Vector2(0.78f, 0.68f), new Vector2(0.22f, 0.68f))
            .Line(new Vector2(0.3f, 0.8f), new Vector2(0.7f, 0.8f), 0.07f, line)
            .Disc(new Vector2(0.5f, 0.52f), 0.08f, dot)
            .ToSprite();
    }
}
