using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>
/// The colours of one theme. Value tiles are light with dark numbers and answer tiles dark (or the reverse on the
/// night themes), so tiles, holes and the board differ in lightness, not only in hue; groups are told apart by
/// their joined outline in <see cref="GroupOutline"/>, never by colour.
/// </summary>
public sealed record ThemePalette
{
    public required string Name { get; init; }
    public required Color Background { get; init; }
    public required Color Board { get; init; }
    public required Color Frame { get; init; }
    public required Color Hole { get; init; }
    public required Color ValueTile { get; init; }
    public required Color ValueText { get; init; }
    public required Color GroupOutline { get; init; }
    public required Color AnswerTile { get; init; }
    public required Color AnswerShape { get; init; }
    public required Color Text { get; init; }

    /// <summary>Relative luminance of a colour given in sRGB components, as contrast ratios use it.</summary>
    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>Contrast ratio 1 … 21 between two colours; readable text wants 4.5 or more.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
