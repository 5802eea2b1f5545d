using System.Numerics;
using Engine.Core;
using Engine.Desktop.Fonts;
using Engine.UI;
using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws every canvas's graphics in the order the canvases and their hierarchies give: images as solid, rounded,
/// round or ring shapes or generated pictures, and texts. Boxes arrive in game pixels with y up and are drawn with
/// y down, in the game area's own 2D space.
/// </summary>
internal sealed class UiDrawer(FontCache fonts) : IDisposable
{
    private const int CurveSegments = 24;

    private readonly List<UiDrawItem> _items = [];
    private readonly SpriteTextures _sprites = new();
    private readonly TextDrawer _text = new(fonts);

    // The first graphic to draw: the topmost one that hides the whole area, when there is one.
    private int _first;
    private bool _covered;

    /// <summary>Takes in this frame's graphics; true when one of them hides the whole area, so nothing under it shows.</summary>
    public bool Collect(World world, int areaWidth, int areaHeight)
    {
        world.Canvases.CollectDrawItems(_items);
        var cover = AreaCover.Topmost(_items, areaWidth, areaHeight);
        _first = Math.Max(0, cover);
        _covered = cover >= 0;
        return _covered;
    }

    /// <summary>
    /// Draws the graphics taken in, from the topmost one that hides the area. The area is also the clip rectangle:
    /// that one is filled by clearing, the same pixels without a draw (the window's first frame, the title's cover
    /// alone, then needs no shader from the driver).
    /// </summary>
    public void Draw(int areaHeight)
    {
        for (var i = _first; i < _items.Count; i++)
        {
            var item = _items[i];
            if (i == _first && _covered)
            {
                Fill(Colors.ToRaylib(((UI.Image)item.Graphic).Color, item.Alpha));
                continue;
            }

            var rect = item.ScreenRect;
            var box = new RlRectangle(rect.X, areaHeight - rect.YMax, rect.Width, rect.Height);
            switch (item.Graphic)
            {
                case UI.Image image:
                    DrawImage(image, box, item.Scale.Y, item.Alpha);
                    break;
                case Engine.UI.Text text:
                    _text.Draw(text, box, item.Scale.Y, item.Alpha);
                    break;
            }
        }
    }

    private void DrawImage(UI.Image image, RlRectangle box, float unit, float alpha)
    {
        if (box.Width <= 0 || box.Height <= 0)
        {
            return;
        }

        var color = Colors.ToRaylib(image.Color, alpha);
        if (color.A == 0)
        {
            return;
        }

        var sprite = image.Sprite;
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                Raylib.DrawRectangleRec(box, color);
                break;
            case SpriteShape.RoundedRectangle:
                var radius = MathF.Min(sprite!.CornerRadius * unit, MathF.Min(box.Width, box.Height) * 0.5f);
                Raylib.DrawRectangleRounded(box, radius * 2f / MathF.Min(box.Width, box.Height), CurveSegments, color);
                break;
            case SpriteShape.Circle:
                DrawEllipse(centre, box.Width * 0.5f, box.Height * 0.5f, color);
                break;
            case SpriteShape.Ring:
                var outer = MathF.Min(box.Width, box.Height) * 0.5f;
                var inner = MathF.Max(0f, outer - sprite!.RingThickness * unit);
                Raylib.DrawRing(centre, inner, outer, 0f, 360f, CurveSegments * 3, color);
                break;
            case SpriteShape.Pixels:
                DrawPicture(sprite!, box, image.PreserveAspect, color);
                break;
        }
    }

    private static void Fill(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Rlgl.ClearScreenBuffers();
    }

    private static void DrawEllipse(Vector2 centre, float radiusX, float radiusY, Raylib_cs.Color color)
    {
        if (MathF.Abs(radiusX - radiusY) < 0.5f)
        {
            Raylib.DrawCircleSector(centre, radiusX, 0f, 360f, CurveSegments * 3, color);
            return;
        }

        // raylib's ellipse takes a whole-pixel centre; drawn as a scaled circle instead, it stays where the box says.
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Scalef(radiusX, radiusY, 1f);
        Raylib.DrawCircleSector(Vector2.Zero, 1f, 0f, 360f, CurveSegments * 3, color);
        Rlgl.PopMatrix();
    }

    private void DrawPicture(Sprite sprite, RlRectangle box, bool preserveAspect, Raylib_cs.Color color)
    {
        if (sprite.Width == 0 || sprite.Height == 0)
        {
            return;
        }

        var texture = _sprites.Get(sprite);
        var target = box;
        if (preserveAspect)
        {
            var scale = MathF.Min(box.Width / sprite.Width, box.Height / sprite.Height);
            var width = sprite.Width * scale;
            var height = sprite.Height * scale;
            target = new RlRectangle(box.X + (box.Width - width) * 0.5f, box.Y + (box.Height - height) * 0.5f, width, height);
        }

        Raylib.DrawTexturePro(texture, new RlRectangle(0, 0, sprite.Width, sprite.Height), target, Vector2.Zero, 0f, color);
    }

    public void Dispose() => _sprites.Dispose();
}
