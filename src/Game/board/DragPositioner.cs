using System.Numerics;
using Engine;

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

    public bool IsDragging => _isDragging;
    public Vector2Int StartBoardPos => _startBoardPos;

    protected override void Awake() => _mover = GetComponent<BoardMover>();

    protected override void Update()
    {
        if (_isDragging)
        {
            _mover?.MoveTo(_currentDraggingPos);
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
        _mover?.SnapToCurrentPosition();
        _isDragging = false;
    }

    public Vector3? CastRayToPlane()
    {
        var camera = World.MainCamera;
        if (camera is null || !World.Input.TryGetPrimaryPosition(out var pointer))
        {
            return null;
        }

        var ray = camera.ScreenPointToRay(pointer);
        return World.Physics.Raycast(ray, out var hit, MaxRayDistance, PlaneLayerMask) ? hit.Point : null;
    }
}
