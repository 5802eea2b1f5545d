using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Inputs;
using Engine.UI;

namespace Engine.Events;

/// <summary>
/// Turns the pointers into UI and collider events once per frame, before the components' updates. The primary
/// pointer is touch 0 (a mouse-emulated touch without a touch screen); the right and middle mouse buttons are
/// pointers of their own. The hit list under a point has the UI graphics that take the pointer first, topmost
/// first, then the colliders on the main camera's ray, nearest first.
/// </summary>
public sealed class EventSystem
{
    private readonly World _world;
    private readonly PointerTracker _primary;
    private readonly PointerTracker _right;
    private readonly PointerTracker _middle;
    private readonly List<UiDrawItem> _uiItems = [];
    private readonly List<RaycastHit> _physicsHits = [];
    private readonly List<RaycastResult> _overUiHits = [];
    private int _primaryFingerId;

    // The graphics that take the pointer, back to front, as they were at the last change of this layout.
    private readonly List<UiDrawItem> _pointerTargets = [];
    private HitLayout? _hitLayout;

    internal EventSystem(World world)
    {
        _world = world;
        _primary = new PointerTracker(this, world.Log, TouchTracker.MouseFingerId, PointerButton.Left);
        _right = new PointerTracker(this, world.Log, -2, PointerButton.Right);
        _middle = new PointerTracker(this, world.Log, -3, PointerButton.Middle);
    }

    /// <summary>Pixels a press must move from where it began before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The primary pointer's state: its press, drag and latest hit.</summary>
    public PointerEventData PrimaryPointer => _primary.Data;

    /// <summary>The clickable object under the mouse this frame (the topmost UI graphic's), for hover looks.</summary>
    public GameObject? HoveredClickTarget { get; private set; }

    /// <summary>Clears and fills the list with everything under the screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        RaycastUI(screenPoint, results);
        var camera = _world.MainCamera;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        _world.Physics.RaycastAll(ray, camera.FarClip - camera.NearClip, Physics.AllLayers, _physicsHits);
        for (var i = 0; i < _physicsHits.Count; i++)
        {
            var hit = _physicsHits[i];
            results.Add(new RaycastResult(hit.GameObject, hit.Point, hit.Normal, hit.Distance, screenPoint, null, hit.Collider));
        }
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.Position, results);

    /// <summary>Whether a UI graphic that takes the pointer is under the primary pointer (touch 0, else the mouse).</summary>
    public bool IsPointerOverUI() => _world.Input.TryGetPrimaryPosition(out var position) && IsPointerOverUI(position);

    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        _overUiHits.Clear();
        RaycastUI(screenPoint, _overUiHits);
        return _overUiHits.Count > 0;
    }

    internal void Process()
    {
        UpdateHover();
        ProcessPrimary();
        var input = _world.Input;
        ProcessMouseButton(_right, (int)MouseButton.Right, input);
        ProcessMouseButton(_middle, (int)MouseButton.Middle, input);
    }

    private void ProcessPrimary()
    {
        var input = _world.Input;
        if (!_primary.IsPressed)
        {
            if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
            {
                var touch = input.GetTouch(0);
                _primaryFingerId = touch.FingerId;
                _primary.Press(touch.Position, touch.FingerId);
            }

            return;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId != _primaryFingerId)
            {
                continue;
            }

            if (touch.IsDown)
            {
                _primary.Hold(touch.Position);
            }
            else
            {
                _primary.Release(touch.Position);
            }

            return;
        }

        // The finger vanished without an end (the touch source changed): release where it was last seen.
        _primary.Release(_primary.Data.Position);
    }

    private static void ProcessMouseButton(PointerTracker tracker, int button, Input input)
    {
        if (input.GetMouseButtonDown(button) && !tracker.IsPressed)
        {
            tracker.Press(input.MousePosition, tracker.Data.PointerId);
        }
        else if (tracker.IsPressed && input.GetMouseButton(button))
        {
            tracker.Hold(input.MousePosition);
        }
        else if (tracker.IsPressed)
        {
            tracker.Release(input.MousePosition);
        }
    }

    private void UpdateHover()
    {
        var input = _world.Input;
        if (!input.MouseInWindow)
        {
            HoveredClickTarget = null;
            return;
        }

        // Which handler takes it is asked anew each frame: a handler can be enabled without the UI changing.
        HoveredClickTarget = EventHandlers.Find<IPointerClickHandler>(TopmostTargetAt(input.MousePosition));
    }

    // The UI is walked again only when something in it changed; a moving pointer just tests the boxes kept.
    private void RefreshPointerTargets()
    {
        var canvases = _world.Canvases;
        var layout = new HitLayout(_world.Screen.Version, _world.HierarchyVersion, canvases.Version, canvases.Scales.Check(_world));
        if (_hitLayout == layout)
        {
            return;
        }

        _hitLayout = layout;
        _world.Canvases.CollectDrawItems(_uiItems);
        _pointerTargets.Clear();
        for (var i = 0; i < _uiItems.Count; i++)
        {
            var item = _uiItems[i];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts)
            {
                _pointerTargets.Add(item);
            }
        }
    }

    private GameObject? TopmostTargetAt(Vector2 screenPoint)
    {
        RefreshPointerTargets();
        for (var i = _pointerTargets.Count - 1; i >= 0; i--)
        {
            if (_pointerTargets[i].ScreenRect.Contains(screenPoint))
            {
                return _pointerTargets[i].Graphic.GameObject;
            }
        }

        return null;
    }

    private void RaycastUI(Vector2 screenPoint, List<RaycastResult> results)
    {
        RefreshPointerTargets();
        for (var i = _pointerTargets.Count - 1; i >= 0; i--)
        {
            var item = _pointerTargets[i];
            if (item.ScreenRect.Contains(screenPoint))
            {
                var graphic = item.Graphic;
                results.Add(new RaycastResult(graphic.GameObject, new Vector3(screenPoint, 0f), -Vector3.UnitZ, 0f, screenPoint, graphic, null));
            }
        }
    }

    private readonly record struct HitLayout(int Screen, int Hierarchy, int Ui, int Scales);
}
