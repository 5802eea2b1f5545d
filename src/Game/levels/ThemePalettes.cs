/*
 * Holds the fixed colour sets of the themes and picks one by theme number. The list is built once,
 * on first use of the class, each entry going through Make, which turns hex strings into colours.
 * ForTheme then only indexes it. The double remainder there also brings negative numbers into
 * range: with eight entries, -1 gives -1 + 8 = 7, Ember, and 8 gives 0, Morning.
 */
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>The eight theme palettes, in theme order. Accents come from a colour-blind-safe set.</summary>
public static class ThemePalettes
{
    /// <summary>
    /// An entry's position is its theme number, so inserting or reordering entries recolours the
    /// themes after it, while a changed count also moves where ForTheme wraps.
    /// </summary>
    public static readonly IReadOnlyList<ThemePalette> All =
    [
        Make("Morning", "#FFF4E0", "#E8D5B0", "#8A6A3B", "#5C4A32", "#FFFFFF", "#2B2B2B", "#2B2B2B", "#0072B2", "#FFFFFF", "#3A2A10"),
        Make("Harbour", "#E6F2FA", "#B9D7EA", "#35617F", "#2E4A5E", "#FFFFFF", "#1C2B36", "#1C2B36", "#B34A00", "#FFFFFF", "#17324A"),
        Make("Garden", "#EAF5EF", "#BEDFCB", "#2F6B4A", "#284636", "#FFFFFF", "#1E2A22", "#1E2A22", "#6A3590", "#FFFFFF", "#1E3A2A"),
        Make("Dusk", "#2B2340", "#4A3F66", "#C9B8F0", "#15111F", "#F5F0FF", "#221A33", "#F5F0FF", "#E69F00", "#221A33", "#F5F0FF"),
        Make("Blossom", "#FDF0F3", "#EBC3CF", "#8E3B5A", "#5E2A3E", "#FFFFFF", "#2E1A22", "#2E1A22", "#005F73", "#FFFFFF", "#4A1F30"),
        Make("Sunfield", "#FFF9DB", "#E9DC8A", "#6B5D12", "#4F4515", "#FFFFFF", "#2A2610", "#2A2610", "#0062A0", "#FFFFFF", "#3B3410"),
        Make("Night", "#10202B", "#2A4E66", "#56B4E9", "#060D12", "#E8F4FB", "#10202B", "#E8F4FB", "#E69F00", "#10202B", "#E8F4FB"),
        Make("Ember", "#1A1A1A", "#444444", "#D55E00", "#000000", "#F2F2F2", "#1A1A1A", "#F2F2F2", "#CC79A7", "#1A1A1A", "#F2F2F2"),
    ];

    /// <summary>The palette of theme <paramref name="theme"/> (0 … 7); out-of-range themes wrap.</summary>
    public static ThemePalette ForTheme(int theme) => All[((theme % All.Count) + All.Count) % All.Count];

    /// <summary>
    /// All arguments are strings, so two swapped colours still compile; keep every row above in
    /// this parameter order.
    /// </summary>
    private static ThemePalette Make(string name, string background, string board, string frame, string hole,
        string valueTile, string valueText, string outline, string answerTile, string answerShape, string text) => new()
        {
            Name = name,
            Background = Color.FromHex(background),
            Board = Color.FromHex(board),
            Frame = Color.FromHex(frame),
            Hole = Color.FromHex(hole),
            ValueTile = Color.FromHex(valueTile),
            ValueText = Color.FromHex(valueText),
            GroupOutline = Color.FromHex(outline),
            AnswerTile = Color.FromHex(answerTile),
            AnswerShape = Color.FromHex(answerShape),
            Text = Color.FromHex(text),
        };
}
