/*
 * Checks how AreaCover.Topmost picks, from a list of draw items, the index of the last image that
 * hides the whole area, or -1 when none does. The constructor gives each test case its own world
 * with a 540 by 960 screen and one canvas. A test adds images with AddImage, Items collects them
 * in draw order, and that list goes to Topmost with the area's size.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Mathx;
using Engine.UI;

namespace Engine.Desktop.Tests;

public class AreaCoverTests
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly World _world = new();
    private readonly Canvas _canvas;

    public AreaCoverTests()
    {
        _world.Screen.SetSize(Width, Height);
        _canvas = _world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>
    /// The names steer the test, which compares three of them to alter the cover, so rename a row
    /// in both places. An alpha of 0.99 gives 252.45 of 255 and stays see-through.
    /// </summary>
    public static TheoryData<string, float, bool> Covers => new()
    {
        { "opaque full rectangle", 1f, true },
        // The driver gets bytes: this alpha is drawn as a full 255.
        { "alpha that rounds to opaque", 0.999f, true },
        { "fading cover", 0.99f, false },
        { "rounded corners", 1f, false },
        { "a pixel short", 1f, false },
        { "picture", 1f, false },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Only_an_opaque_plain_rectangle_over_the_whole_area_hides_what_is_under_it(string what, float alpha, bool hides)
    {
        // Added first, the label takes index 0 and the cover index 1, hence the expected 1.
        AddImage("Scene label", Color.White).RectTransform.SizeDelta = new Vector2(100, 40);
        var cover = AddImage("Cover", Color.FromHex("#14161C").WithAlpha(alpha));
        cover.RectTransform.Stretch();
        if (what == "rounded corners")
        {
            cover.Sprite = Sprite.RoundedRectangle(8);
        }
        else if (what == "a pixel short")
        {
            cover.RectTransform.SizeDelta = new Vector2(0, -1);
        }
        else if (what == "picture")
        {
            cover.Sprite = Sprite.FromPixels(1, 1, [Color.White]);
        }

        Assert.Equal(hides ? 1 : -1, AreaCover.Topmost(Items(), Width, Height));
    }

    [Fact]
    public void The_topmost_cover_counts_and_what_lies_over_it_is_still_drawn()
    {
        AddImage("Old cover", Color.Black).RectTransform.Stretch();
        AddImage("Label", Color.White);
        AddImage("Cover", Color.Black).RectTransform.Stretch();
        AddImage("Message over the cover", Color.White);

        var items = Items();

        Assert.Equal(2, AreaCover.Topmost(items, Width, Height));
        // An area of 541 pixels is one wider than the stretched covers, so neither counts.
        Assert.Equal(-1, AreaCover.Topmost(items, Width + 1, Height));
    }

    private Image AddImage(string name, Color color)
    {
        var image = _world.CreateObject(name, _canvas.Transform).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private List<UiDrawItem> Items()
    {
        var items = new List<UiDrawItem>();
        _world.Canvases.CollectDrawItems(items);
        return items;
    }
}
