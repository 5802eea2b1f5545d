using System.Numerics;
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>
/// Packs every group's first cell into one integer key. A line group can only stand at the places along its own
/// line (at most 9, 4 bits); a single tile anywhere (7 bits). Ten groups of a large stage fit in 64 bits.
/// </summary>
public sealed class StateCodec
{
    private readonly int[] _shift;
    private readonly int[] _bits;
    private readonly int[][] _cellOfSlot;
    private readonly int[][] _slotOfCell;
    private readonly SlotLayout[] _layout;
    private readonly StageDefinition _stage;

    public StateCodec(StageDefinition stage)
    {
        _stage = stage;
        var groups = stage.Groups.Count;
        _shift = new int[groups];
        _bits = new int[groups];
        _cellOfSlot = new int[groups][];
        _slotOfCell = new int[groups][];
        var shift = 0;
        for (var g = 0; g < groups; g++)
        {
            var cells = PlacesOf(stage, stage.Groups[g]);
            _cellOfSlot[g] = cells;
            _slotOfCell[g] = new int[stage.CellCount];
            Array.Fill(_slotOfCell[g], -1);
            for (var slot = 0; slot < cells.Length; slot++)
            {
                _slotOfCell[g][cells[slot]] = slot;
            }

            _bits[g] = Math.Max(1, 32 - BitOperations.LeadingZeroCount((uint)(cells.Length - 1)));
            _shift[g] = shift;
            shift += _bits[g];
        }

        TotalBits = shift;

        // A group's places run evenly along its line (every cell for a single), so a slot's cell is one multiply.
        _layout = new SlotLayout[groups];
        for (var g = 0; g < groups; g++)
        {
            var cells = _cellOfSlot[g];
            var step = cells.Length > 1 ? cells[1] - cells[0] : 1;
            _layout[g] = new SlotLayout(_shift[g], (1 << _bits[g]) - 1, cells[0], step);
        }
    }

    private readonly record struct SlotLayout(int Shift, int Mask, int First, int Step);

    public int TotalBits { get; }

    // Every first cell the group's footprint fits at on the grid, holes or not; the board decides what is free.
    private static int[] PlacesOf(StageDefinition stage, StageGroup group)
    {
        var places = new List<int>();
        var first = group.First;
        if (group.IsSingle)
        {
            places.AddRange(Enumerable.Range(0, stage.CellCount));
        }
        else if (group.IsHorizontalLine)
        {
            for (var x = 0; x + group.Extension.X <= stage.Width; x++)
            {
                places.Add(stage.Index2D(x, first.Y));
            }
        }
        else
        {
            for (var z = 0; z + group.Extension.Y <= stage.Height; z++)
            {
                places.Add(stage.Index2D(first.X, z));
            }
        }

        return [.. places];
    }

    /// <summary>False when some group stands where it could never be, such as a line off its own row or column.</summary>
    public bool CanEncode(ReadOnlySpan<int> cells)
    {
        for (var g = 0; g < cells.Length; g++)
        {
            if ((uint)cells[g] >= (uint)_slotOfCell[g].Length || _slotOfCell[g][cells[g]] < 0)
            {
                return false;
            }
        }

        return cells.Length == _slotOfCell.Length;
    }

    /// <summary>
    /// The first cells (indices) of an arrangement given as cells in group order; false when it is not one the codec
    /// can pack, such as a group missing or a line off its own line.
    /// </summary>
    public bool TryCells(IReadOnlyList<Vector2Int> arrangement, Span<int> cells)
    {
        if (arrangement.Count != _slotOfCell.Length || cells.Length != _slotOfCell.Length)
        {
            return false;
        }

        for (var g = 0; g < cells.Length; g++)
        {
            var (x, z) = (arrangement[g].X, arrangement[g].Y);
            cells[g] = _stage.IsInside(x, z) ? _stage.Index2D(x, z) : -1;
        }

        return CanEncode(cells);
    }

    public TKey Encode<TKey>(ReadOnlySpan<int> cells) where TKey : struct, IBinaryInteger<TKey>
    {
        var key = TKey.Zero;
        for (var g = 0; g < cells.Length; g++)
        {
            key |= TKey.CreateTruncating(_slotOfCell[g][cells[g]]) << _shift[g];
        }

        return key;
    }

    public void Decode<TKey>(TKey key, Span<int> cells) where TKey : struct, IBinaryInteger<TKey>
    {
        var layout = _layout.AsSpan(0, cells.Length);
        for (var g = 0; g < layout.Length; g++)
        {
            var (shift, mask, first, step) = layout[g];
            cells[g] = first + (int.CreateTruncating(key >> shift) & mask) * step;
        }
    }

    public TKey With<TKey>(TKey key, int g, int cell) where TKey : struct, IBinaryInteger<TKey> =>
        (key & ~(Mask<TKey>(g) << _shift[g])) | (TKey.CreateTruncating(_slotOfCell[g][cell]) << _shift[g]);

    /// <summary>
    /// Group g's part of a key as tables, for a search that makes millions of moves: the mask that keeps every other
    /// group, and per cell the bits of g standing there (zero where it cannot), so a move is (key &amp; keep) | placed[cell].
    /// </summary>
    public (TKey Keep, TKey[] Placed) FieldOf<TKey>(int g) where TKey : struct, IBinaryInteger<TKey>
    {
        var placed = new TKey[_slotOfCell[g].Length];
        foreach (var cell in _cellOfSlot[g])
        {
            placed[cell] = TKey.CreateTruncating(_slotOfCell[g][cell]) << _shift[g];
        }

        return (~(Mask<TKey>(g) << _shift[g]), placed);
    }

    private TKey Mask<TKey>(int g) where TKey : struct, IBinaryInteger<TKey> => (TKey.One << _bits[g]) - TKey.One;
}
