/*
 * Holds the eight theme palettes to minimum contrast ratios between colours that lie on or beside
 * each other, and to being distinct. The theory takes one palette per theme index and compares
 * seven pairs, each with its own minimum.
 */
using Shapesum.Game.Levels;

namespace Game.Tests.Levels;

/// <summary>Every palette keeps the pieces apart by lightness, so they read without telling hues apart.</summary>
public class ThemePaletteTests
{
    public static TheoryData<int> Themes() => [0, 1, 2, 3, 4, 5, 6, 7];

    [Theory]
    [MemberData(nameof(Themes))]
    public void Palette_pairs_that_must_be_told_apart_have_enough_contrast(int theme)
    {
        var p = ThemePalettes.ForTheme(theme);
        (string Pair, double Ratio, double Least)[] pairs =
        [
            ("numbers on value tiles", ThemePalette.Contrast(p.ValueText, p.ValueTile), 7.0),
            ("shapes on answer tiles", ThemePalette.Contrast(p.AnswerShape, p.AnswerTile), 3.0),
            ("text on background", ThemePalette.Contrast(p.Text, p.Background), 4.5),
            ("value tiles against answer tiles", ThemePalette.Contrast(p.ValueTile, p.AnswerTile), 2.0),
            ("group outline on the board", ThemePalette.Contrast(p.GroupOutline, p.Board), 3.0),
            ("holes in the board", ThemePalette.Contrast(p.Hole, p.Board), 1.8),
            ("value tiles on the board", ThemePalette.Contrast(p.ValueTile, p.Board), 1.3),
        ];

        // A ratio equal to its minimum passes. Assert.All goes through the whole list before
        // failing, so one run reports every weak pair of a palette.
        Assert.All(pairs, pair => Assert.True(pair.Ratio >= pair.Least,
            $"{p.Name}: {pair.Pair} {pair.Ratio:F2} < {pair.Least}"));
    }

    [Fact]
    public void Every_theme_has_its_own_palette()
    {
        // Name and background are compared together: two palettes may share one of them and still
        // count as two.
        Assert.Equal(8, ThemePalettes.All.Select(p => (p.Name, p.Background)).Distinct().Count());
    }
}
