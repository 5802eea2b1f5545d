using System.Collections.Concurrent;
using Raylib_cs;

namespace Engine.Desktop.Fonts;

/// <summary>
/// The text fonts, rasterised at the pixel sizes the game area needs so glyphs land one to one on pixels. Sizes are
/// rounded up to a few steps (within about 6 %) and drawn scaled down from there, so a text that is being scaled by a
/// tween does not rasterise a new font every frame. raylib's built-in font stands in when no file is usable. Sizes
/// known ahead can be rasterised on worker threads (<see cref="Prepare"/>); the window's thread then only uploads them.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int MinPixels = 6;
    private const int MaxPixels = 400;

    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly Dictionary<int, LoadedFont> _loaded = [];
    private readonly ConcurrentDictionary<int, Lazy<FontRaster?>> _prepared = new();
    private readonly int[] _codepoints = Glyphs.Codepoints;

    public FontCache(string? regularPath, string? boldPath)
    {
        _regularPath = regularPath;
        _boldPath = boldPath ?? regularPath;
    }

    public bool UsesSystemFont => _regularPath is not null;

    /// <summary>Starts rasterising the fonts for these sizes on worker threads; any thread may call it, before or while drawing.</summary>
    public void Prepare(IEnumerable<(float PixelSize, bool Bold)> sizes)
    {
        foreach (var (pixelSize, bold) in sizes)
        {
            var path = bold ? _boldPath : _regularPath;
            if (path is null || !FontRaster.Reads(path))
            {
                continue;
            }

            var pixels = Step(pixelSize);
            var raster = new Lazy<FontRaster?>(() => FontRaster.Rasterise(path, pixels, _codepoints));
            if (_prepared.TryAdd(Key(pixels, bold), raster))
            {
                Task.Run(() => raster.Value);
            }
        }
    }

    /// <summary>The font to draw at <paramref name="pixelSize"/>; it was rasterised at its <see cref="LoadedFont.PixelSize"/>.</summary>
    public LoadedFont Get(float pixelSize, bool bold)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path is null)
        {
            return Default;
        }

        var pixels = Step(pixelSize);
        var key = Key(pixels, bold);
        if (_loaded.TryGetValue(key, out var font))
        {
            return font;
        }

        // A prepared size is taken as it is, waiting for it if its worker is still at it.
        var loaded = _prepared.TryRemove(key, out var prepared) && prepared.Value is { } raster
            ? raster.Upload()
            : Raylib.LoadFontEx(path, pixels, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(loaded) || loaded.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            font = Default;
        }
        else
        {
            Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
            font = new LoadedFont(loaded, pixels, true);
        }

        _loaded[key] = font;
        return font;
    }

    /// <summary>The rasterised size for a wanted size: whole pixels up to 16, then steps of a sixteenth.</summary>
    public static int Step(float pixelSize)
    {
        var wanted = (int)MathF.Ceiling(Math.Clamp(pixelSize, MinPixels, MaxPixels) - 0.01f);
        var step = Math.Max(1, wanted / 16);
        return (wanted + step - 1) / step * step;
    }

    private static int Key(int pixels, bool bold) => pixels * 2 + (bold ? 1 : 0);

    private static LoadedFont Default => new(Raylib.GetFontDefault(), Raylib.GetFontDefault().BaseSize, false);

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
        {
            if (font.Owned)
            {
                Raylib.UnloadFont(font.Font);
            }
        }

        _loaded.Clear();
        foreach (var prepared in _prepared.Values)
        {
            prepared.Value?.Release();
        }

        _prepared.Clear();
    }
}

/// <summary>A rasterised font and the pixel size it was made at; glyph i is <see cref="Glyphs.Codepoints"/>[i] unless it is raylib's own font.</summary>
internal readonly record struct LoadedFont(Font Font, int PixelSize, bool Owned);
