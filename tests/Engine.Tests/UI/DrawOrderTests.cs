/*
 * Checks the list of items that canvases hand over for drawing: their order, their opacity and
 * their place on screen. Each test builds a small object tree in a fresh World, collects into a
 * list it owns and compares the result. No frame is stepped, so collecting has to work from the
 * tree as it stands at the call.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawOrderTests
{
    private readonly World _world = new();

    private Image AddImage(Transform parent, string name) => _world.CreateObject(name, parent).AddComponent<Image>();

    [Fact]
    public void Canvases_draw_by_sort_order_and_each_depth_first_with_later_siblings_on_top()
    {
        var front = _world.CreateObject("Front").AddComponent<Canvas>();
        front.SortOrder = 10;
        var back = _world.CreateObject("Back").AddComponent<Canvas>();
        // Neither back canvas sets a sort order, so the two tie and the expected order is that of
        // their creation. "Front" is created first but drawn last, which shows that the sort order
        // counts before creation.
        var alsoBack = _world.CreateObject("AlsoBack").AddComponent<Canvas>();
        var panel = AddImage(back.Transform, "Panel");
        AddImage(panel.Transform, "Panel child");
        AddImage(back.Transform, "Sibling");
        AddImage(front.Transform, "Front image");
        AddImage(alsoBack.Transform, "Also back image");
        // An inactive object and a disabled component are two separate ways to be left out, and
        // neither name may appear in the result.
        AddImage(back.Transform, "Hidden").GameObject.SetActive(false);
        AddImage(back.Transform, "Disabled").Enabled = false;
        var items = new List<UiDrawItem>();

        _world.Canvases.CollectDrawItems(items);

        Assert.Equal(["Panel", "Panel child", "Sibling", "Also back image", "Front image"], items.Select(i => i.Graphic.Name));
    }

    [Fact]
    public void Canvas_group_alphas_multiply_and_reach_only_their_subtree()
    {
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = AddImage(canvas.Transform, "Panel");
        var outer = panel.GameObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        var inner = AddImage(panel.Transform, "Inner");
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        AddImage(canvas.Transform, "Outside");
        var items = new List<UiDrawItem>();

        canvas.CollectDrawItems(items);

        // The panel's own group applies to the panel too: 0.5 for it, 0.5 × 0.5 = 0.25 for the
        // inner image and 1 for the sibling outside. With the outer group disabled its factor
        // drops out, leaving 1, 0.5 and 1.
        Assert.Equal([0.5f, 0.25f, 1f], items.Select(i => i.Alpha));
        outer.Enabled = false;
        items.Clear();
        canvas.CollectDrawItems(items);
        Assert.Equal([1f, 0.5f, 1f], items.Select(i => i.Alpha));
    }

    [Fact]
    public void Draw_items_carry_the_screen_rect_and_the_pixels_per_unit()
    {
        _world.Screen.SetSize(540, 960);
        var canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
        var image = AddImage(canvas.Transform, "Image");
        image.RectTransform.SizeDelta = new Vector2(200, 100);
        image.Transform.LocalScale = new Vector3(2, 2, 1);
        var items = new List<UiDrawItem>();

        canvas.CollectDrawItems(items);

        // The canvas scale is 540 / 1080 = 0.5 and the local scale is 2, so one unit is one pixel
        // and the size stays 200 by 100. Centred at (270, 480), the rect starts at (170, 430).
        Assert.Equal(new Rect(170, 430, 200, 100), items[0].ScreenRect);
        Assert.Equal(new Vector2(1, 1), items[0].Scale);
        Assert.Equal(image.RectTransform.GetScreenRect(), items[0].ScreenRect);
    }
}
