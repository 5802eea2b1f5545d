using System.Numerics;
using Engine;

/// <summary>
/// Places the pointer marker on a canvas above everything. It hides itself when created; <paramref name="show"/>
/// switches it on straight away, for recordings where the pointer should be seen.
/// </summary>
public static class CursorBuilder
{
    public const string CanvasName = "CursorCanvas";

    public static CursorControl Create(World world, bool show = false)
    {
        var control = world.Build(() =>
        {
            var root = world.CreateObject(CanvasName);
            root.AddComponent<Canvas>().SortOrder = 2000;
            var marker = world.CreateObject("Cursor", root.Transform);
            var image = marker.AddComponent<Image>();
            image.Sprite = Sprite.Ring(7f);
            image.RaycastTarget = false;
            image.RectTransform.SizeDelta = new Vector2(58f, 58f);
            var cursor = root.AddComponent<CursorControl>();
            cursor._cursor = image.RectTransform;
            cursor._normalColor = new Color(1f, 1f, 1f, 0.75f);
            cursor._downColor = new Color(1f, 0.71f, 0.27f, 0.95f);
            image.Color = cursor._normalColor;
            return cursor;
        });
        if (show)
        {
            control.GameObject.SetActive(true);
        }

        return control;
    }
}
