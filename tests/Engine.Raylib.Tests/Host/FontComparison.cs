/*
 * Run opens a small window, makes each font size twice, once through FontRaster and once through
 * raylib, and passes both to Differences. That compares the fonts' sizes, then glyph data, then
 * atlas pixels. The printed total and the exit code carry the result: 0 for equal, 1 for
 * differences, 2 when no usable font was found.
 */
using System.Globalization;
using Engine.Desktop.Fonts;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Tests.Host;

/// <summary>
/// Host side of the font test: in a window, each size rasterised ahead (as a worker does while the window opens) and
/// uploaded is compared with the font raylib loads from the same file; prints one line per difference.
/// </summary>
internal static unsafe class FontComparison
{
    public static int Run(IEnumerable<string> sizes)
    {
        var log = new Log(Console.Error);
        var path = FontLocator.Find(bold: false, log);
        if (path is null || !FontRaster.Reads(path))
        {
            Console.WriteLine("no TrueType system font");
            return 2;
        }

        // Set before the window opens, so raylib's information messages stay out of the output
        // that the test reads.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(64, 64, "fonts");
        var differences = 0;
        foreach (var size in sizes.Select(s => int.Parse(s, CultureInfo.InvariantCulture)))
        {
            var codepoints = Glyphs.Codepoints;
            // Rasterises on a pool thread but waits for it, so the sizes are still handled one
            // after another.
            var raster = Task.Run(() => FontRaster.Rasterise(path, size, codepoints)).GetAwaiter().GetResult();
            var loaded = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (raster is null)
            {
                Console.WriteLine($"{size}: not rasterised");
                differences++;
                continue;
            }

            // Uploading makes a texture, which needs the graphics context of the thread that
            // opened the window, so it happens here and not in the task.
            var prepared = raster.Upload();
            foreach (var difference in Differences(prepared, loaded))
            {
                Console.WriteLine($"{size}: {difference}");
                differences++;
            }

            Raylib.UnloadFont(prepared);
            Raylib.UnloadFont(loaded);
        }

        Raylib.CloseWindow();
        Console.WriteLine($"differences: {differences}");
        return differences == 0 ? 0 : 1;
    }

    private static List<string> Differences(Font prepared, Font loaded)
    {
        var differences = new List<string>();
        if ((prepared.BaseSize, prepared.GlyphCount, prepared.GlyphPadding) != (loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding))
        {
            differences.Add($"size, count, padding {prepared.BaseSize} {prepared.GlyphCount} {prepared.GlyphPadding} against {loaded.BaseSize} {loaded.GlyphCount} {loaded.GlyphPadding}");
            // The loop below indexes both fonts by one glyph count, so it must not run when the
            // counts differ.
            return differences;
        }

        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            var (a, b) = (prepared.Glyphs[i], loaded.Glyphs[i]);
            if ((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX) != (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX) || !prepared.Recs[i].Equals(loaded.Recs[i]))
            {
                differences.Add($"glyph {i} ({b.Value})");
            }
        }

        // Copies the atlas back from the graphics card into an image that must be unloaded again.
        var preparedPixels = Raylib.LoadImageFromTexture(prepared.Texture);
        var loadedPixels = Raylib.LoadImageFromTexture(loaded.Texture);
        var bytes = Raylib.GetPixelDataSize(loadedPixels.Width, loadedPixels.Height, loadedPixels.Format);
        // Size and format are compared first: the byte count comes from the loaded image, and the
        // && keeps the prepared one from being read past its end when they differ.
        var same = (preparedPixels.Width, preparedPixels.Height, preparedPixels.Format) == (loadedPixels.Width, loadedPixels.Height, loadedPixels.Format) &&
                   new ReadOnlySpan<byte>(preparedPixels.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(loadedPixels.Data, bytes));
        Raylib.UnloadImage(preparedPixels);
        Raylib.UnloadImage(loadedPixels);
        if (!same)
        {
            differences.Add("atlas pixels");
        }

        return differences;
    }
}
