using Engine.UI;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Finds a graphic that hides the whole game area: an opaque plain rectangle over all of it, such as a scene
/// change's cover. Whatever is drawn before it cannot show, so a frame can start drawing there.
/// </summary>
internal static class AreaCover
{
    /// <summary>The index of the last item in draw order that hides the area of that size, or -1.</summary>
    public static int Topmost(IReadOnlyList<UiDrawItem> items, int areaWidth, int areaHeight)
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (Hides(items[i], areaWidth, areaHeight))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Hides(UiDrawItem item, int areaWidth, int areaHeight)
    {
        if (item.Graphic is not Image { Sprite: null or { Shape: SpriteShape.Rectangle } } image)
        {
            return false;
        }

        // Opaque as drawn: the colour goes to the driver as bytes, and a full byte of alpha replaces what is under it.
        var rect = item.ScreenRect;
        return Colors.ToRaylib(image.Color, item.Alpha).A == byte.MaxValue &&
               rect.X <= 0 && rect.Y <= 0 && rect.XMax >= areaWidth && rect.YMax >= areaHeight;
    }
}
