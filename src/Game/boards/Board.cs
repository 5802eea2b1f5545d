using System.Numerics;
using Engine.Assets;
using Engine.Mathx;

namespace Shapesum.Game.Boards;

/// <summary>
/// One stage's grid: which cells a group may move into and which number lies on each. Tiles write themselves into
/// the current board (<c>StageScene.s_board</c>); the board holds no scene objects. Cell (x, z) has index x + z · width.
/// </summary>
public sealed class Board : DataAsset
{
    // Sizes of the authoring grid drawing, not of any one board.
    public static readonly int Width = 9;
    public static readonly int Height = 9;
    public static readonly float Gap = 1.0f;

    public int width = 9;
    public int height = 9;
    public int[] Values = [];

    /// <summary>Authored layout: true means the cell is open at the start of the stage.</summary>
    public bool[] InitialBlocked = [];

    public bool[] Blocked = [];
    public int[] OriginalValues = [];
    public bool[] OriginalBlocked = [];

    /// <summary>Values are run-time state only: whatever was saved is dropped when the asset loads.</summary>
    public override void OnEnable() => Values = new int[width * height];

    public void SetInitialBlockedToBlocked()
    {
        for (var i = 0; i < Blocked.Length; i++)
        {
            Blocked[i] = !InitialBlocked[i];
        }
    }

    public void SetOriginals()
    {
        OriginalValues = (int[])Values.Clone();
        OriginalBlocked = (bool[])Blocked.Clone();
    }

    public void RevertToOriginals()
    {
        for (var i = 0; i < Values.Length; i++)
        {
            Values[i] = OriginalValues[i];
        }

        for (var i = 0; i < Blocked.Length; i++)
        {
            Blocked[i] = OriginalBlocked[i];
        }
    }

    public bool IsInside(int x, int z) => x >= 0 && z >= 0 && x <= width - 1 && z <= height - 1;

    /// <summary>Outside the grid counts as blocked: the border is a wall.</summary>
    public bool GetBlocked(Vector2Int coord) => GetBlocked(coord.X, coord.Y);

    public bool GetBlocked(int x, int z) => !IsInside(x, z) || Blocked[Index2D(x, z)];

    public void SetBlocked(Vector2Int coord, bool blocked) => SetBlocked(coord.X, coord.Y, blocked);

    // Callers pass cells of the grid; a stray write outside is dropped rather than landing in another row.
    public void SetBlocked(int x, int z, bool blocked)
    {
        if (IsInside(x, z))
        {
            Blocked[Index2D(x, z)] = blocked;
        }
    }

    public int GetValue(Vector2Int coord) => GetValue(coord.X, coord.Y);

    public int GetValue(int x, int z) => IsInside(x, z) ? Values[Index2D(x, z)] : 0;

    public void SetValue(Vector2Int coord, int value) => SetValue(coord.X, coord.Y, value);

    public void SetValue(int x, int z, int value)
    {
        if (IsInside(x, z))
        {
            Values[Index2D(x, z)] = value;
        }
    }

    public bool GetInitialBlocked(int x, int z) => IsInside(x, z) && InitialBlocked[Index2D(x, z)];

    public void SetInitialBlocked(int x, int z, bool open)
    {
        if (IsInside(x, z))
        {
            InitialBlocked[Index2D(x, z)] = open;
        }
    }

    public int Index2D(int x, int z) => x + z * width;

    public static Vector3 ToWorldCoord(int x, int z) => new(Gap * x + 0.5f, 0f, Gap * z + 0.5f);
}
