using System.Numerics;
using Engine.Cameras;

namespace Engine.UI;

/// <summary>
/// One graphic ready to draw or hit-test: its screen rectangle in pixels, screen pixels per reference unit on each
/// axis (for font sizes and corner radii), the product of the canvas-group alphas above it, and whether those
/// groups let it take the pointer and be used.
/// </summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect ScreenRect, Vector2 Scale, float Alpha, bool BlocksRaycasts, bool Interactable, Canvas Canvas);
