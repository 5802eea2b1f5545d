using System.Numerics;
using Engine.Desktop.Window;
using Raylib_cs;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The 3D scene's pictures. It is drawn at twice the game area's size in each direction and shrunk with bilinear
/// filtering into a second picture at the area's own size: every game pixel becomes the mean of four, so mesh
/// edges are smooth even where the driver offers no multisampling (Mesa's software renderer under Xvfb). Both are
/// kept between frames, so a frame redraws and shrinks only the part that changed, and shows the small picture
/// with a plain textured copy. The UI is drawn afterwards at its own size.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private const int Supersampling = 2;

    private RenderTexture2D _picture;
    private RenderTexture2D _shown;
    private int _width;
    private int _height;
    private bool _madeAhead;

    /// <summary>The supersampled picture's size.</summary>
    public int Width => _width;
    public int Height => _height;

    /// <summary>Makes both pictures for an area ahead of the first frame (while the window's thread would wait); they hold nothing yet.</summary>
    public void MakeAhead(GameArea area) => _madeAhead |= Make(area);

    /// <summary>Starts drawing into the large picture; both are made anew when the area changed size (then true: they hold nothing yet).</summary>
    public bool Begin(GameArea area)
    {
        var remade = Make(area) || _madeAhead;
        _madeAhead = false;
        Raylib.BeginTextureMode(_picture);
        return remade;
    }

    private bool Make(GameArea area)
    {
        var width = area.Width * Supersampling;
        var height = area.Height * Supersampling;
        if (width == _width && height == _height)
        {
            return false;
        }

        Release();
        _picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        _shown = Raylib.LoadRenderTexture(area.Width, area.Height);
        _width = width;
        _height = height;
        return true;
    }

    /// <summary>Ends drawing and shrinks the part that was redrawn (a box of the large picture) into the small one.</summary>
    public void End(PixelBox redrawn)
    {
        Raylib.EndTextureMode();
        if (redrawn.IsEmpty)
        {
            return;
        }

        var shownWidth = _width / Supersampling;
        var shownHeight = _height / Supersampling;
        var part = new PixelBox(redrawn.X / Supersampling, redrawn.Y / Supersampling, 0, 0)
            .Union(PixelBox.FromBounds(redrawn.X / (float)Supersampling, redrawn.Y / (float)Supersampling,
                (redrawn.X + redrawn.Width) / (float)Supersampling, (redrawn.Y + redrawn.Height) / (float)Supersampling))
            .Grow(1, shownWidth, shownHeight);
        Raylib.BeginTextureMode(_shown);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(part.X, part.Y, part.Width, part.Height);

        // Render textures are stored bottom-up; a negative source height turns the picture the right way.
        // Copied, not blended: transparent meshes left the picture's alpha below one, but the picture is opaque.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, shownWidth, shownHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the small picture over the game area, whose own viewport and 2D space (y down) are loaded.</summary>
    public void Present(GameArea area)
    {
        // Drawn, not blitted: Mesa's software renderer sets its blitter up on the first blit, about 70 ms of the
        // window's first frame. Without blending and at one texel a pixel, the copy is exact.
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_shown.Texture, new Rectangle(0, 0, area.Width, -area.Height), new Rectangle(0, 0, area.Width, area.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_width > 0)
        {
            Raylib.UnloadRenderTexture(_picture);
            Raylib.UnloadRenderTexture(_shown);
            _width = _height = 0;
        }
    }
}
