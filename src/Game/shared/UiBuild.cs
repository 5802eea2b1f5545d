using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Shapesum.Game.Shared;

/// <summary>The plain boxes and labels that the game's overlays, dialogs and canvases are built from in code.</summary>
internal static class UiBuild
{
    public static Image Box(World world, string name, Transform parent, Color color)
    {
        var image = world.CreateObject(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(World world, string name, Transform parent, string content, float fontSize, Vector2 position, Vector2 size)
    {
        var text = AddLabel(world.CreateObject(name, parent), content, fontSize);
        text.RectTransform.AnchoredPosition = position;
        text.RectTransform.SizeDelta = size;
        return text;
    }

    /// <summary>A text on an object that may already have its box; labels never take the pointer.</summary>
    public static Text AddLabel(GameObject gameObject, string content, float fontSize)
    {
        var text = gameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.RaycastTarget = false;
        return text;
    }
}
