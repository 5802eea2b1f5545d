using System.Numerics;
using Engine.Cameras;

namespace Engine.UI;

/// <summary>
/// A resolved UI box: its rectangle before any scaling (in screen pixels), the scale-and-offset that maps that
/// layout space to the screen (every ancestor's and its own transform scale about its pivot), and the pixels per
/// reference unit of its canvas.
/// </summary>
internal readonly struct UiFrame(Rect layout, Vector2 scale, Vector2 offset, float unit)
{
    public Rect Layout { get; } = layout;
    public Vector2 Scale { get; } = scale;
    public Vector2 Offset { get; } = offset;
    public float Unit { get; } = unit;

    public static UiFrame ForScreen(Screen screen, float unit) => new(new Rect(0, 0, screen.Width, screen.Height), Vector2.One, Vector2.Zero, unit);

    public Rect ScreenRect
    {
        get
        {
            var a = Layout.Position * Scale + Offset;
            var b = (Layout.Position + Layout.Size) * Scale + Offset;
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public Vector2 ToScreen(Vector2 layoutPoint) => layoutPoint * Scale + Offset;

    public Vector2 ToLayout(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    /// <summary>The anchor point of the child: where its pivot sits when its anchored position is zero.</summary>
    public Vector2 AnchorBase(RectTransform child)
    {
        var min = Layout.Position + Layout.Size * child.AnchorMin;
        var max = Layout.Position + Layout.Size * child.AnchorMax;
        return min + (max - min) * child.Pivot;
    }

    public UiFrame Child(RectTransform child, Vector3 localScale)
    {
        var anchorMin = Layout.Position + Layout.Size * child.AnchorMin;
        var anchorMax = Layout.Position + Layout.Size * child.AnchorMax;
        var size = anchorMax - anchorMin + child.SizeDelta * Unit;
        var pivot = anchorMin + (anchorMax - anchorMin) * child.Pivot + child.AnchoredPosition * Unit;
        var layout = new Rect(pivot.X - size.X * child.Pivot.X, pivot.Y - size.Y * child.Pivot.Y, size.X, size.Y);
        var own = new Vector2(localScale.X, localScale.Y);
        // Own scale about the pivot, then the parent's mapping.
        return new UiFrame(layout, own * Scale, (pivot - pivot * own) * Scale + Offset, Unit);
    }
}
