using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The box of a UI object, beside its Transform: anchors and pivot as fractions of the parent box, the anchored
/// position and size delta in the canvas's reference units. Scale comes from Transform.LocalScale (about the pivot,
/// and passed on to the children) so scale tweens work on UI; rotation and the transform's position are not used.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private CanvasRegistry? _canvases;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Anchors at the parent's corners with no margin: the box fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The box in screen pixels, resolved through the parent boxes up to the canvas.</summary>
    public Rect GetScreenRect() => Resolve().ScreenRect;

    /// <summary>Screen pixels per reference unit on each axis, canvas scale and every transform scale included.</summary>
    public Vector2 GetScreenScale()
    {
        var frame = Resolve();
        return frame.Scale * frame.Unit;
    }

    /// <summary>Where the pivot is on the screen, in pixels; setting it moves the anchored position.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var frame = Resolve();
            return frame.ToScreen(frame.Layout.Position + frame.Layout.Size * Pivot);
        }
        set
        {
            if (IsRoot)
            {
                return;
            }

            // Under a parent scaled to nothing every position looks the same; keep the one it has.
            var parent = ResolveParent();
            if (parent.Scale.X == 0f || parent.Scale.Y == 0f || parent.Unit == 0f)
            {
                return;
            }

            AnchoredPosition = (parent.ToLayout(value) - parent.AnchorBase(this)) / parent.Unit;
        }
    }

    /// <summary>The canvas this box belongs to: the nearest one on this object or above it.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    internal UiFrame Resolve()
    {
        var parent = ResolveParent();
        return IsRoot ? parent : parent.Child(this, Transform.LocalScale);
    }

    /// <summary>A box without a parent box (a canvas's own) covers the whole screen.</summary>
    private bool IsRoot => ParentRect is null;

    private RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private UiFrame ResolveParent()
    {
        if (IsRoot)
        {
            return UiFrame.ForScreen(World.Screen, Canvas?.ScaleFactor ?? 1f);
        }

        return ParentRect!.Resolve();
    }

    internal override void OnAttached()
    {
        _canvases = World.Canvases;
        _canvases.Scales.Track(this);
        _canvases.Changed();
    }

    internal override void OnDetached() => _canvases?.Changed();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;

        // Labels that follow the boards move every frame; only a box with a pointer target in it can change a hit.
        if (_canvases is not null && PointerTargets.AnyAtOrBelow(Transform))
        {
            _canvases.Changed();
        }
    }

    /// <summary>Adds a box to the object unless it has one.</summary>
    public static RectTransform Require(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
