using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Flow;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>The pieces the menu scenes' canvases are made of: a canvas, its safe panel, labels and buttons.</summary>
public static class MenuUi
{
    public static readonly Color ButtonColor = new(1f, 1f, 1f, 0.14f);
    public static readonly Color ButtonTextColor = new(0.96f, 0.95f, 0.92f);

    /// <summary>A full-screen canvas with a child "SafePanel" fitted to the safe area; returns the panel.</summary>
    public static RectTransform Canvas(World world, string name, int sortOrder = 0)
    {
        var root = world.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        var panel = world.CreateObject("SafePanel", root.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.Stretch();
        panel.AddComponent<SafeArea>();
        return rect;
    }

    /// <summary>A box anchored at one point of its parent (0…1 on each axis), offset in reference units.</summary>
    public static RectTransform Box(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var gameObject = world.CreateObject(name, parent);
        var rect = RectTransform.Require(gameObject);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Text Label(World world, string name, Transform parent, string content, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var rect = Box(world, name, parent, anchor, position, size);
        var text = UiBuild.AddLabel(rect.GameObject, content, fontSize);
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    public static Button Button(World world, string name, Transform parent, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Action onClick, float fontSize = 54f, Color? textColor = null, bool focused = false)
    {
        var captionColor = textColor ?? ButtonTextColor;
        var rect = Box(world, name, parent, anchor, position, size);
        rect.GameObject.Tag = "UIButton";
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.RoundedRectangle(size.Y * 0.5f);
        // A light veil on a dark background, a dark one on a light background: the caption's colour, faint.
        image.Color = textColor is { } ink ? ink.WithAlpha(0.12f) : ButtonColor;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var label = Label(world, "Text", rect.Transform, caption, fontSize, captionColor, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        label.Bold = true;
        ButtonLook.Add(button, captionColor, focused);
        return button;
    }
}
