using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Flow;

/// <summary>
/// Fits its panel to the screen's safe area, away from notches and rounded corners, once when created. On the
/// desktop the game area is its own safe area, so the panel covers it.
/// </summary>
public sealed class SafeArea : Behaviour
{
    public RectTransform? Panel;
    public Rect LastSafeArea;

    protected override void Awake()
    {
        Panel = GetComponent<RectTransform>();
        Refresh();
    }

    public Rect GetSafeArea() => World.Screen.SafeArea;

    public void Refresh()
    {
        var safeArea = GetSafeArea();
        if (safeArea != LastSafeArea)
        {
            ApplySafeArea(safeArea);
        }
    }

    public void ApplySafeArea(Rect r)
    {
        LastSafeArea = r;
        if (Panel is null)
        {
            return;
        }

        var screen = World.Screen;
        Panel.AnchorMin = new System.Numerics.Vector2(r.X / screen.Width, r.Y / screen.Height);
        Panel.AnchorMax = new System.Numerics.Vector2((r.X + r.Width) / screen.Width, (r.Y + r.Height) / screen.Height);
    }
}
