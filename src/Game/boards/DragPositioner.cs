using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Mathx;

namespace Shapesum.Game.Boards;

/// <summary>
/// Casts the pointer onto the drag plane while its group is dragged and feeds the hit point to the mover once per
/// frame. Bound to the forwards of the group's <see cref="DragInteraction"/>.
/// </summary>
public sealed class DragPositioner : Behaviour
{
    public const float MaxRayDistance = 100.0f;
    public const int PlaneLayerMask = 1 << (int)Layers.Plane;

    private Vector2Int _startBoardPos;
    private Vector3 _currentDraggingPos;
    private BoardMover? _mover;
    private bool _isDragging;

    // Where on the group the pointer took hold, from the pointer to the group's centre: the group keeps that
    // relation instead of jumping its centre under the pointer.
    private Vector3 _grabOffset;
    private BoardGroup? _group;

    public bool IsDragging => _isDragging;

    protected override void Awake()
    {
        _mover = GetComponent<BoardMover>();
        _group = GetComponent<BoardGroup>();
    }

    protected override void Update()
    {
        if (_isDragging)
        {
            _mover?.MoveTo(_currentDraggingPos + _grabOffset);
        }
    }

    public void OnDragStart(PointerEventData eventData)
    {
        _isDragging = true;
        if (CastRayToPlane() is { } hit)
        {
            // Also the first follow target, so a drag never heads for the point where the previous one ended.
            _currentDraggingPos = hit;
            _startBoardPos = hit.ToBoardVector2();
            // Measured from the press, not from here: the pointer has already crossed the drag threshold.
            var held = CastRayToPlane(eventData.PressPosition) ?? hit;
            var centre = _group?.CenterPosition ?? held;
            _grabOffset = new Vector3(centre.X - held.X, 0f, centre.Z - held.Z);
            _mover?.StartMove();
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (CastRayToPlane() is { } hit)
        {
            _currentDraggingPos = hit;
        }
    }

    public void OnDrawgEnd(PointerEventData eventData)
    {
        if (_isDragging && CastRayToPlane(eventData.Position) is { } hit)
        {
            _mover?.LandAt(hit + _grabOffset);
        }
        else
        {
            _mover?.SnapToCurrentPosition();
        }

        _isDragging = false;
    }

    public Vector3? CastRayToPlane() => World.Input.TryGetPrimaryPosition(out var pointer) ? CastRayToPlane(pointer) : null;

    public Vector3? CastRayToPlane(Vector2 pointer)
    {
        var camera = World.MainCamera;
        if (camera is null)
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(pointer);
        return World.Physics.Raycast(ray, out var hit, MaxRayDistance, PlaneLayerMask) ? hit.Point : null;
    }
}
