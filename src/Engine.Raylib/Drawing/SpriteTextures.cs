/*
 * Lends out one GPU texture per sprite, comparing the version stored at upload with the sprite's
 * current one; the cache owns them, so a borrowed texture may be unloaded by a later Get or by
 * Dispose.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>Textures of the generated picture sprites, made once and again only when the sprite's pixels change.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = [];

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var cached))
        {
            if (cached.Version == sprite.Version)
            {
                return cached.Texture;
            }

            // Freed here because storing the new texture overwrites the only kept handle to this
            // one.
            Raylib.UnloadTexture(cached.Texture);
        }

        var texture = Upload(sprite);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    private static Texture2D Upload(Sprite sprite)
    {
        // A 0 × 5 sprite still gets a 1 × 5 image; the transparent fill remains wherever Pixels
        // has no entry.
        var image = Raylib.GenImageColor(Math.Max(1, sprite.Width), Math.Max(1, sprite.Height), new Raylib_cs.Color(0, 0, 0, 0));
        var target = (Raylib_cs.Color*)image.Data;
        var pixels = sprite.Pixels;
        for (var i = 0; i < pixels.Count; i++)
        {
            target[i] = Colors.ToRaylib(pixels[i]);
        }

        var texture = Raylib.LoadTextureFromImage(image);
        // The GPU has its own copy now.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            // Needs the window's graphics context still open.
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
