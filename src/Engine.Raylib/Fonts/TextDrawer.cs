/*
 * Turns a text's runs into textured quads in two passes over each line: Measure adds up the widths
 * so the line can be aligned, then DrawRun draws each run and returns the pen position for the
 * next. Both passes share RunSize, GlyphIndex and Advance, and must keep doing so, or the aligned
 * width would differ from the drawn one. SizesInUse walks the world's canvases with the same size
 * rule, without drawing.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// Lays out and draws a text's runs inside its box: lines stacked by the largest size on each line times the line
/// spacing, each line aligned on its own, glyphs placed on whole pixels. Nothing is allocated per frame.
/// </summary>
internal sealed unsafe class TextDrawer(FontCache fonts)
{
    /// <summary>
    /// Draws into a box given in top-down game pixels (x right, y down); <paramref name="unit"/> is pixels per
    /// reference unit, <paramref name="alpha"/> the canvas groups' fade.
    /// </summary>
    public void Draw(Text text, Raylib_cs.Rectangle box, float unit, float alpha)
    {
        var runs = text.Runs;
        if (runs.Count == 0)
        {
            return;
        }

        var lineCount = text.LineCount;
        var blockHeight = text.BlockHeight * unit;

        var y = VerticalAlign(text.Alignment) switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockHeight) * 0.5f,
            _ => box.Y + box.Height - blockHeight,
        };

        var first = 0;
        for (var line = 0; line < lineCount; line++)
        {
            var lineHeight = text.LineHeight(line) * unit;
            var last = first;
            var width = 0f;
            // Runs must be sorted by line, since a line takes only the consecutive runs from first
            // onwards. One with a lower line number than the current one would stop the scan there
            // and keep all later runs from being drawn. A line without runs has zero width but
            // still moves y down.
            while (last < runs.Count && runs[last].Line == line)
            {
                width += Measure(runs[last], text, unit);
                last++;
            }

            var x = HorizontalAlign(text.Alignment) switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.X + box.Width - width,
            };

            for (var r = first; r < last; r++)
            {
                var run = runs[r];
                var size = RunSize(run, text, unit);
                var top = y + (lineHeight - size) * 0.5f;
                var color = Colors.ToRaylib(run.ResolveColor(text.Color), alpha);
                x = DrawRun(run.Text, fonts.Get(size, run.Bold || text.Bold), size, x, top, color);
            }

            y += lineHeight;
            first = last;
        }
    }

    /// <summary>The font sizes (pixels, bold) drawing the world's texts now would ask for.</summary>
    public static List<(float PixelSize, bool Bold)> SizesInUse(World world)
    {
        // The item's vertical scale stands in for Draw's unit. Sizes are not deduplicated: two
        // runs of equal size and weight give two entries.
        var items = new List<UiDrawItem>();
        world.Canvases.CollectDrawItems(items);
        var sizes = new List<(float, bool)>();
        foreach (var item in items)
        {
            if (item.Graphic is Text text)
            {
                foreach (var run in text.Runs)
                {
                    sizes.Add((RunSize(run, text, item.Scale.Y), run.Bold || text.Bold));
                }
            }
        }

        return sizes;
    }

    private static float RunSize(TextRun run, Text text, float unit) => (run.Size ?? text.FontSize) * unit;

    private float Measure(TextRun run, Text text, float unit)
    {
        var size = RunSize(run, text, unit);
        var font = fonts.Get(size, run.Bold || text.Bold);
        // The font's base size may differ from the size asked for: drawing at 18 from a base of 24
        // scales by 0.75, so an advance of 12 becomes 9.
        var scale = size / font.Font.BaseSize;
        var width = 0f;
        foreach (var rune in run.Text.EnumerateRunes())
        {
            width += Advance(font, GlyphIndex(font, rune.Value)) * scale;
        }

        return width;
    }

    private static float DrawRun(string content, LoadedFont font, float size, float x, float top, Raylib_cs.Color color)
    {
        var scale = size / font.Font.BaseSize;
        var padding = font.Font.GlyphPadding;
        var roundedTop = MathF.Round(top);
        foreach (var rune in content.EnumerateRunes())
        {
            var index = GlyphIndex(font, rune.Value);
            // White space draws no quad but still advances the pen below.
            if (!Rune.IsWhiteSpace(rune))
            {
                var glyph = font.Font.Glyphs[index];
                var rec = font.Font.Recs[index];
                // The source grows by the padding on each side and the target moves back by the
                // same amount, so the glyph itself stays in place. With padding 4, a 10 by 12
                // glyph is read as 18 by 20.
                var source = new Raylib_cs.Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                // Only the drawn position is rounded; x keeps its fraction so errors do not add
                // up. Advances of 7.4 from 0 draw at 0, 7 and 15, and the total still agrees with
                // Measure.
                var target = new Raylib_cs.Rectangle(
                    MathF.Round(x) + (glyph.OffsetX - padding) * scale,
                    roundedTop + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Font.Texture, source, target, Vector2.Zero, 0f, color);
            }

            x += Advance(font, index) * scale;
        }

        return x;
    }

    /// <summary>
    /// An owned font must hold its glyphs in the order of Glyphs.Codepoints, because the index
    /// comes from that table and not from the font.
    /// </summary>
    private static int GlyphIndex(LoadedFont font, int codepoint) =>
        font.Owned ? Glyphs.IndexOf(codepoint) : Raylib.GetGlyphIndex(font.Font, codepoint);

    /// <summary>
    /// A zero advance means the font gives none, so the glyph's width in the atlas is used.
    /// </summary>
    private static float Advance(LoadedFont font, int index)
    {
        var advance = font.Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Font.Recs[index].Width;
    }

    /// <summary>
    /// Alignment values count row by row, three to a row: 5 gives row 1 (middle) here and column 2
    /// (right) in HorizontalAlign.
    /// </summary>
    private static int VerticalAlign(TextAlignment alignment) => (int)alignment / 3;

    private static int HorizontalAlign(TextAlignment alignment) => (int)alignment % 3;
}
