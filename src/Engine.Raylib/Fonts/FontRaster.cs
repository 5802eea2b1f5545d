using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Engine.Desktop.Fonts;

/// <summary>
/// A TrueType font rasterised at one pixel size into glyph metrics and an atlas image in memory, without the GPU, so
/// it can be made on a worker thread; <see cref="Upload"/> then makes the font on the window's thread. The result
/// is the font raylib's own loading makes: the same glyphs, padding and atlas.
/// </summary>
internal sealed unsafe class FontRaster
{
    // raylib's padding around each glyph in the atlases it makes from TrueType files.
    private const int GlyphPadding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly RlImage _atlas;
    private readonly int _pixels;
    private readonly int _count;

    private FontRaster(GlyphInfo* glyphs, Rectangle* recs, RlImage atlas, int pixels, int count)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _pixels = pixels;
        _count = count;
    }

    /// <summary>Whether raylib reads the file as TrueType (which this rasterises); other files load the usual way.</summary>
    public static bool Reads(string path) =>
        Path.GetExtension(path).ToLowerInvariant() is ".ttf" or ".otf";

    /// <summary>Null when the file cannot be read or holds no glyphs.</summary>
    public static FontRaster? Rasterise(string path, int pixels, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, pixels, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        return new FontRaster(glyphs, recs, atlas, pixels, codepoints.Length);
    }

    /// <summary>Makes the font's texture from the atlas (on the window's thread); the font then owns the glyphs.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = _pixels,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Release()
    {
        Raylib.UnloadImage(_atlas);
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
    }
}
