/*
 * Draws each icon as strokes and filled shapes on a fresh disc, in coordinates that are fractions
 * of the picture's side. A static Lazy holds each recipe: the first read of its property paints
 * the sprite, and later reads return that same one. The on and off looks of a switch share one
 * drawing, Note or Speaker, and differ in ink, with Struck adding the slash to the off look.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Scenes;

/// <summary>The in-game menu's pictures, painted once: the menu glyph, and the five icon buttons, the switches with on and off looks.</summary>
public static class MenuIcons
{
    public const int Size = 128;
    public static readonly Color Disc = Color.FromHex("#F6F2EA");
    public static readonly Color Ink = Color.FromHex("#3D4157");
    public static readonly Color Muted = Color.FromHex("#A3A6B8");
    public static readonly Color Slash = Color.FromHex("#D9534F");

    /// <summary>
    /// A fraction of the side, like the coordinates: 0.075 of 128 pixels is 9.6 pixels.
    /// </summary>
    private const float Stroke = 0.075f;

    private static readonly Lazy<Sprite> s_menu = new(() => Background()
        .Line(new(0.33f, 0.36f), new(0.67f, 0.36f), Stroke, Ink)
        .Line(new(0.33f, 0.5f), new(0.67f, 0.5f), Stroke, Ink)
        .Line(new(0.33f, 0.64f), new(0.67f, 0.64f), Stroke, Ink)
        .ToSprite());

    private static readonly Lazy<Sprite> s_back = new(() => Background()
        .Line(new(0.7f, 0.5f), new(0.32f, 0.5f), Stroke, Ink)
        .Line(new(0.32f, 0.5f), new(0.48f, 0.34f), Stroke, Ink)
        .Line(new(0.32f, 0.5f), new(0.48f, 0.66f), Stroke, Ink)
        .ToSprite());

    /// <summary>
    /// The arc sweeps 280 degrees and leaves a gap of 80; the triangle sits over one of its ends as
    /// the arrowhead.
    /// </summary>
    private static readonly Lazy<Sprite> s_replay = new(() => Background()
        .Arc(new(0.5f, 0.5f), 0.19f, 60f, 340f, Stroke, Ink)
        .Polygon(Ink, new(0.6f, 0.3f), new(0.76f, 0.4f), new(0.58f, 0.5f))
        .ToSprite());

    private static readonly Lazy<Sprite> s_musicOn = new(() => Note(Ink).ToSprite());
    private static readonly Lazy<Sprite> s_musicOff = new(() => Struck(Note(Muted)).ToSprite());
    /// <summary>
    /// Each sound wave spans 90 degrees centred on angle 0, so it is drawn in two arcs, 315 to 360
    /// and 0 to 45. The off look leaves the waves out.
    /// </summary>
    private static readonly Lazy<Sprite> s_sfxOn = new(() => Speaker(Ink)
        .Arc(new(0.5f, 0.5f), 0.12f, 0f, 45f, Stroke * 0.8f, Ink)
        .Arc(new(0.5f, 0.5f), 0.12f, 315f, 360f, Stroke * 0.8f, Ink)
        .Arc(new(0.5f, 0.5f), 0.21f, 0f, 45f, Stroke * 0.8f, Ink)
        .Arc(new(0.5f, 0.5f), 0.21f, 315f, 360f, Stroke * 0.8f, Ink)
        .ToSprite());

    private static readonly Lazy<Sprite> s_sfxOff = new(() => Struck(Speaker(Muted)).ToSprite());

    private static readonly Lazy<Sprite> s_settings = new(Gear);

    public static Sprite Menu => s_menu.Value;
    public static Sprite Settings => s_settings.Value;
    public static Sprite Back => s_back.Value;
    public static Sprite Replay => s_replay.Value;
    public static Sprite MusicOn => s_musicOn.Value;
    public static Sprite MusicOff => s_musicOff.Value;
    public static Sprite SfxOn => s_sfxOn.Value;
    public static Sprite SfxOff => s_sfxOff.Value;

    // A cog: eight teeth round a ring.
    private static Sprite Gear()
    {
        var painter = Background();
        for (var i = 0; i < 8; i++)
        {
            var direction = IconPainter.Direction(i * 45f);
            // The result of Line is dropped, so the loop relies on the painter drawing into
            // itself.
            painter.Line(new Vector2(0.5f, 0.5f) + direction * 0.17f, new Vector2(0.5f, 0.5f) + direction * 0.27f, Stroke * 1.3f, Ink);
        }

        // The ring's outer edge lies near 0.19 (0.15 plus half of the 0.0825 stroke), past the
        // teeth's inner ends at 0.17, so ring and teeth join without a gap.
        return painter.Arc(new(0.5f, 0.5f), 0.15f, 0f, 360f, Stroke * 1.1f, Ink).ToSprite();
    }

    /// <summary>
    /// Makes a new painter on each call, so icons do not draw over one another.
    /// </summary>
    private static IconPainter Background() => new IconPainter(Size).Disc(new(0.5f, 0.5f), 0.47f, Disc);

    /// <summary>
    /// The head reaches x 0.515 (0.43 + 0.085), past the stem's centre line at 0.5, so the two
    /// join.
    /// </summary>
    private static IconPainter Note(Color ink) => Background()
        .Disc(new(0.43f, 0.64f), 0.085f, ink)
        .Line(new(0.5f, 0.64f), new(0.5f, 0.3f), Stroke * 0.8f, ink)
        .Line(new(0.5f, 0.3f), new(0.64f, 0.38f), Stroke * 0.8f, ink);

    /// <summary>
    /// The cone starts at x 0.37, inside the box that ends at 0.38, so no seam shows between them.
    /// </summary>
    private static IconPainter Speaker(Color ink) => Background()
        .Polygon(ink, new(0.28f, 0.42f), new(0.38f, 0.42f), new(0.38f, 0.58f), new(0.28f, 0.58f))
        .Polygon(ink, new(0.37f, 0.42f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.37f, 0.58f));

    /// <summary>
    /// Must come after the symbol is painted, so that the slash lies on top of it.
    /// </summary>
    private static IconPainter Struck(IconPainter painter) => painter.Line(new Vector2(0.3f, 0.3f), new Vector2(0.7f, 0.7f), Stroke, Slash);
}
