using Engine;

/// <summary>
/// The game's board rules over a stage definition, without scenes: holes, answer cells and group cells are
/// blocked, groups write their values, answers sum what they see with the stop rule, and a group slides along its
/// line until a blocked cell stops it. The solver and the tools replay moves through it.
/// </summary>
public sealed class StageBoard
{
    private readonly bool[] _baseBlocked;
    private readonly bool[] _blocked;
    private readonly int[] _values;
    private readonly int[] _positions;

    public StageBoard(StageDefinition stage)
    {
        Stage = stage;
        _baseBlocked = new bool[stage.CellCount];
        for (var i = 0; i < _baseBlocked.Length; i++)
        {
            _baseBlocked[i] = !stage.InitialBlocked[i];
        }

        foreach (var answer in stage.Answers)
        {
            _baseBlocked[stage.Index2D(answer.Cell.X, answer.Cell.Y)] = true;
        }

        _blocked = new bool[stage.CellCount];
        _values = new int[stage.CellCount];
        _positions = new int[stage.Groups.Count];
        Arrange(stage.StartPositions());
    }

    public StageDefinition Stage { get; }
    public int Width => Stage.Width;
    public int Height => Stage.Height;

    /// <summary>The first cell of group g as a cell index.</summary>
    public int PositionOf(int g) => _positions[g];

    public Vector2Int CellOf(int index) => new(index % Width, index / Width);

    public bool GetBlocked(int x, int z) => !Stage.IsInside(x, z) || _blocked[x + z * Width];

    public int GetValue(int x, int z) => Stage.IsInside(x, z) ? _values[x + z * Width] : 0;

    public void Arrange(IReadOnlyList<Vector2Int> firstCells)
    {
        for (var g = 0; g < _positions.Length; g++)
        {
            _positions[g] = Stage.Index2D(firstCells[g].X, firstCells[g].Y);
        }

        Rebuild();
    }

    /// <summary>Sets every group's first cell (cell indices) and rewrites the board.</summary>
    public void Arrange(ReadOnlySpan<int> firstCells)
    {
        firstCells.CopyTo(_positions);
        Rebuild();
    }

    public Vector2Int[] Arrangement()
    {
        var cells = new Vector2Int[_positions.Length];
        for (var g = 0; g < cells.Length; g++)
        {
            cells[g] = CellOf(_positions[g]);
        }

        return cells;
    }

    private void Rebuild()
    {
        Array.Copy(_baseBlocked, _blocked, _blocked.Length);
        Array.Clear(_values);
        for (var g = 0; g < _positions.Length; g++)
        {
            Write(g, true);
        }
    }

    /// <summary>Blocks group g's cells and writes its values, or frees them and writes 0, as a landing and a lift do.</summary>
    private void Write(int g, bool place)
    {
        var group = Stage.Groups[g];
        var first = CellOf(_positions[g]);
        for (var i = 0; i < group.Values.Count; i++)
        {
            var c = group.CellAt(first, i);
            var index = c.X + c.Y * Width;
            _blocked[index] = place;
            _values[index] = place ? group.Values[i] : 0;
        }
    }

    /// <summary>The answer's row and column sum: value cells are seen through, a blocked cell holding 0 stops the scan.</summary>
    public int SumOf(StageAnswer answer)
    {
        var (px, pz) = (answer.Cell.X, answer.Cell.Y);
        return Scan(px, pz, -1, 0, answer.ReachLeft) + Scan(px, pz, 1, 0, answer.ReachRight)
               + Scan(px, pz, 0, -1, answer.ReachDown) + Scan(px, pz, 0, 1, answer.ReachUp);
    }

    private int Scan(int px, int pz, int dx, int dz, int reach)
    {
        var sum = 0;
        for (var k = 1; k <= reach; k++)
        {
            int x = px + dx * k, z = pz + dz * k;
            var value = GetValue(x, z);
            if (GetBlocked(x, z) && value == 0)
            {
                break;
            }

            sum += value;
        }

        return sum;
    }

    /// <summary>The clear test of the stage: every answer's sum, clamped to 0 … 7, equals its target.</summary>
    public bool IsCleared()
    {
        foreach (var answer in Stage.Answers)
        {
            if (Math.Clamp(SumOf(answer), 0, 7) != answer.Answer)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The first cells (indices) where group g can land in one drag from where it stands, its own place excluded.
    /// Lines slide along their own axis, single cells along either; anything else never moves.
    /// </summary>
    public int Landings(int g, Span<int> into)
    {
        var group = Stage.Groups[g];
        var count = 0;
        Write(g, false);
        var first = CellOf(_positions[g]);
        if (group.IsSingle || group.IsHorizontalLine)
        {
            count = Slide(first, -1, 0, 0, into, count);
            count = Slide(first, 1, 0, group.Extension.X - 1, into, count);
        }

        if (group.IsSingle || group.IsVerticalLine)
        {
            count = Slide(first, 0, -1, 0, into, count);
            count = Slide(first, 0, 1, group.Extension.Y - 1, into, count);
        }

        Write(g, true);
        return count;
    }

    // Walks the leading edge (lead cells beyond the first cell) one cell at a time until a blocked cell.
    private int Slide(Vector2Int first, int dx, int dz, int lead, Span<int> into, int count)
    {
        for (var k = 1; ; k++)
        {
            int x = first.X + dx * (k + lead), z = first.Y + dz * (k + lead);
            if (GetBlocked(x, z))
            {
                return count;
            }

            into[count++] = Stage.Index2D(first.X + dx * k, first.Y + dz * k);
        }
    }

    /// <summary>Plays one drag if the rules allow it; false leaves the board unchanged.</summary>
    public bool TryMove(StageMove move)
    {
        if (move.Group < 0 || move.Group >= _positions.Length || !Stage.IsInside(move.To.X, move.To.Y))
        {
            return false;
        }

        Span<int> landings = stackalloc int[4 * StageDefinition.MaxSize];
        var count = Landings(move.Group, landings);
        var target = Stage.Index2D(move.To.X, move.To.Y);
        if (landings[..count].IndexOf(target) < 0)
        {
            return false;
        }

        Write(move.Group, false);
        _positions[move.Group] = target;
        Write(move.Group, true);
        return true;
    }
}
