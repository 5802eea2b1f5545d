/*
 * Checks how anchors, pivot, position, size and scale turn into a rectangle in screen pixels, and
 * how a screen position is turned back into a place in the parent. The tests share a panel that
 * CanvasWithPanel anchors to part of the screen, and put further boxes under it. Rectangles are
 * read straight after a change, without stepping a frame, so they must reflect the current tree
 * and screen size. AssertRect compares them within a small tolerance.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Screen at half the reference resolution: one reference unit is half a pixel.
    private readonly World _world = new(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });

    /// <summary>
    /// With a zero size delta the panel is exactly its anchor span: a quarter to three quarters of
    /// the width, and the upper half of the height, as y grows upwards.
    /// </summary>
    private (Canvas Canvas, RectTransform Panel) CanvasWithPanel()
    {
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = _world.CreateObject("Panel", canvas.Transform).AddComponent<RectTransform>();
        panel.AnchorMin = new Vector2(0.25f, 0.5f);
        panel.AnchorMax = new Vector2(0.75f, 1f);
        panel.SizeDelta = Vector2.Zero;
        return (canvas, panel);
    }

    /// <summary>
    /// Offsets and size deltas are halved into pixels, and the size delta is added to the anchor
    /// span. In the fourth row the anchor is the panel's corner (405, 960), the offset −10 becomes
    /// −5, and the pivot at (1, 1) puts the box's far corner at (400, 955), so a 50 by 30 box
    /// starts at (350, 925). In the sixth row −40 takes 20 pixels off the full 270 by 480, 10 on
    /// each side.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta (reference units) → screen rect (pixels)
    // The panel parent covers x 135…405, y 480…960 on screen.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 60f, 245f, 705f, 50f, 30f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 40f, -20f, 100f, 60f, 265f, 695f, 50f, 30f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 60f, 135f, 480f, 50f, 30f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 60f, 350f, 925f, 50f, 30f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 135f, 480f, 270f, 480f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, 145f, 490f, 250f, 460f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 120f, 135f, 900f, 270f, 60f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 0f, 0.5f, 20f, 0f, 80f, 0f, 280f, 480f, 40f, 480f)]
    public void Box_resolves_from_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        var (_, panel) = CanvasWithPanel();
        var box = _world.CreateObject("Box", panel.Transform).AddComponent<RectTransform>();
        box.AnchorMin = new Vector2(minX, minY);
        box.AnchorMax = new Vector2(maxX, maxY);
        box.Pivot = new Vector2(pivotX, pivotY);
        box.AnchoredPosition = new Vector2(posX, posY);
        box.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, width, height), box.GetScreenRect());
    }

    [Fact]
    public void Transform_scale_grows_the_box_about_its_pivot_and_carries_to_the_children()
    {
        var (_, panel) = CanvasWithPanel();
        // The pivot is the fixed point of the scaling, so (0, 1) pins the top-left corner.
        // Changing it does not move this panel, because its size delta and offset are zero.
        panel.Pivot = new Vector2(0f, 1f);
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = _world.CreateObject("Child", panel.Transform).AddComponent<RectTransform>();
        child.Stretch();

        // The panel (x 135…405, y 480…960) halves towards its top-left corner.
        AssertRect(new Rect(135, 720, 135, 240), panel.GetScreenRect());
        AssertRect(new Rect(135, 720, 135, 240), child.GetScreenRect());
        // The canvas gives 0.5 and the panel another 0.5, so a unit in the child is a quarter of a
        // pixel.
        Assert.Equal(new Vector2(0.25f, 0.25f), child.GetScreenScale());
    }

    [Fact]
    public void Canvas_box_covers_the_screen_and_scales_with_it()
    {
        var (canvas, panel) = CanvasWithPanel();
        Assert.Equal(0.5f, canvas.ScaleFactor, 5);
        AssertRect(new Rect(0, 0, 540, 960), canvas.RectTransform.GetScreenRect());

        // The panel is not touched again, yet its rect doubles with the screen. Any cached layout
        // has to notice the new size.
        _world.Screen.SetSize(1080, 1920);
        Assert.Equal(1f, canvas.ScaleFactor, 5);
        AssertRect(new Rect(270, 960, 540, 960), panel.GetScreenRect());
    }

    [Fact]
    public void Setting_the_screen_position_moves_the_pivot_there()
    {
        var (_, panel) = CanvasWithPanel();
        var marker = _world.CreateObject("Marker", panel.Transform).AddComponent<RectTransform>();
        // Both anchors sit on the panel's lower-left corner, so the marker has a fixed size: 58
        // units are 29 pixels, which gives the 14.5 on either side of the pivot below.
        marker.AnchorMin = marker.AnchorMax = Vector2.Zero;
        marker.SizeDelta = new Vector2(58, 58);

        marker.ScreenPosition = new Vector2(200, 600);

        Assert.Equal(new Vector2(200, 600), marker.ScreenPosition);
        AssertRect(new Rect(200 - 14.5f, 600 - 14.5f, 29, 29), marker.GetScreenRect());

        // Under a panel scaled to nothing (a pop-in tween at its start) the marker keeps its place.
        panel.Transform.LocalScale = Vector3.Zero;
        // Under a zero scale the parent's points fall together on screen, so no local position
        // could give (10, 10). The assignment must leave the old position alone, not store an
        // infinite or undefined one.
        marker.ScreenPosition = new Vector2(10, 10);
        panel.Transform.LocalScale = Vector3.One;
        Assert.Equal(new Vector2(200, 600), marker.ScreenPosition);
    }

    /// <summary>
    /// Compares the four components separately with an absolute tolerance of a thousandth of a
    /// pixel, since scaled floats need not match exactly. The message prints both rects, which a
    /// bare Assert.True would not show.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
}
