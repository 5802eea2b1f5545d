using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// An offscreen picture of the 3D scene at twice the game area's size in each direction, shrunk onto the area with
/// bilinear filtering: every game pixel becomes the mean of four, so mesh edges are smooth even where the driver
/// offers no multisampling (Mesa's software renderer under Xvfb). The picture is kept between frames, so a frame
/// redraws only the part that changed. The UI is drawn afterwards at its own size.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private const int Supersampling = 2;

    private RenderTexture2D _target;
    private int _width;
    private int _height;

    public int Width => _width;
    public int Height => _height;

    /// <summary>Starts drawing into the target, made anew when the area changed size (then true: it holds no picture yet).</summary>
    public bool Begin(GameArea area)
    {
        var remade = false;
        var width = area.Width * Supersampling;
        var height = area.Height * Supersampling;
        if (width != _width || height != _height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = width;
            _height = height;
            remade = true;
        }

        Raylib.BeginTextureMode(_target);
        return remade;
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture over the game area, in the area's own 2D space (y down).</summary>
    public void Present(GameArea area)
    {
        // Render textures are stored bottom-up; a negative source height turns the picture the right way.
        // Copied, not blended: transparent meshes left the picture's alpha below one, but the picture is opaque.
        var source = new Rectangle(0, 0, _width, -_height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, area.Width, area.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _width = _height = 0;
        }
    }
}
