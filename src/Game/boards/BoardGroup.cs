using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Mathx;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Boards;

/// <summary>
/// A tile group: a straight run of cells carrying one value tile per cell. It blocks its cells and writes its values
/// into the current board, and erases itself again before it moves. The object stands at its first cell's centre.
/// </summary>
public sealed class BoardGroup : Behaviour
{
    /// <summary>The collider size of a group's "Collider" child, in the child's local units.</summary>
    public static readonly Vector3 ColliderSize = new(0.99f, 1f, 0.9f);

    // In footprint order: rows by increasing z, cells by increasing x. An entry may be empty.
    public List<ValueBehaviour?> _valueBehaviours = [];
    public List<int> _values = [];
    public Vector2Int _extension = Vector2Int.One;
    private BoxCollider? _collider;

    public List<ValueBehaviour?> ValueBehaviours
    {
        get => _valueBehaviours;
        set => _valueBehaviours = value;
    }

    public List<int> Values
    {
        get => _values;
        set => _values = value;
    }

    /// <summary>Size of the footprint in cells: X columns, Y rows.</summary>
    public Vector2Int Extension => _extension;

    public BoxCollider? Collider => _collider;

    /// <summary>The world centre of the footprint.</summary>
    public Vector3 CenterPosition
    {
        get
        {
            var position = Transform.Position;
            if (_extension.X >= 2)
            {
                return position + new Vector3(_extension.X * 0.5f - 0.5f, 0f, 0f);
            }

            if (_extension.Y >= 2)
            {
                return position + new Vector3(0f, 0f, _extension.Y * 0.5f - 0.5f);
            }

            return position;
        }
    }

    protected override void Awake() => _collider = GameObject.FindChild("Collider")?.GetComponent<BoxCollider>();

    protected override void Start() => SetValues();

    /// <summary>The footprint whose first cell holds the point; the conversion truncates toward zero.</summary>
    public FromTo GetFromToInfo(Vector2 point)
    {
        var from = new Vector2Int((int)point.X, (int)point.Y);
        return new FromTo(from, from + _extension - Vector2Int.One);
    }

    public FromTo GetCurrentFromToInfo() => GetFromToInfo(Transform.Position.ToVector2XZ());

    public void SetBlocked(bool blocked)
    {
        var board = StageScene.s_board;
        if (board is null)
        {
            return;
        }

        var footprint = GetCurrentFromToInfo();
        for (var z = footprint.From.Y; z <= footprint.To.Y; z++)
        {
            for (var x = footprint.From.X; x <= footprint.To.X; x++)
            {
                board.SetBlocked(x, z, blocked);
            }
        }
    }

    public void SetValues()
    {
        SetBlocked(true);
        foreach (var tile in _valueBehaviours)
        {
            if (Component.IsAlive(tile))
            {
                tile!.SetToTileMap();
            }
        }
    }

    public void CleanValues()
    {
        SetBlocked(false);
        foreach (var tile in _valueBehaviours)
        {
            if (Component.IsAlive(tile))
            {
                tile!.CleanToTileMap();
            }
        }
    }
}
