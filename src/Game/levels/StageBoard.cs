using System.Runtime.CompilerServices;
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>
/// The game's board rules over a stage definition, without scenes: holes, answer cells and group cells are
/// blocked, groups write their values, answers sum what they see with the stop rule, and a group slides along its
/// line until a blocked cell stops it. The solver and the tools replay moves through it. The solver calls it
/// millions of times, so the stage is copied into flat arrays once.
/// </summary>
public sealed class StageBoard
{
    private readonly int _width;
    private readonly int _height;
    private readonly bool[] _baseBlocked;
    private readonly bool[] _blocked;
    private readonly int[] _values;
    private readonly int[] _positions;
    private readonly int[][] _cellOffsets;
    private readonly int[][] _groupValues;
    private readonly Vector2Int[] _extensions;
    private readonly AnswerReach[] _answers;

    // Column and row of each cell index, so the solver's hot path divides nothing.
    private readonly int[] _xOf;
    private readonly int[] _zOf;

    public StageBoard(StageDefinition stage)
    {
        Stage = stage;
        (_width, _height) = (stage.Width, stage.Height);
        _baseBlocked = new bool[stage.CellCount];
        for (var i = 0; i < _baseBlocked.Length; i++)
        {
            _baseBlocked[i] = !stage.InitialBlocked[i];
        }

        _answers = new AnswerReach[stage.Answers.Count];
        for (var a = 0; a < _answers.Length; a++)
        {
            var answer = stage.Answers[a];
            _answers[a] = new AnswerReach(answer.Cell.X, answer.Cell.Y, answer.ReachLeft, answer.ReachRight,
                answer.ReachDown, answer.ReachUp, answer.Answer);
            _baseBlocked[stage.Index2D(answer.Cell.X, answer.Cell.Y)] = true;
        }

        var groups = stage.Groups.Count;
        _cellOffsets = new int[groups][];
        _groupValues = new int[groups][];
        _extensions = new Vector2Int[groups];
        for (var g = 0; g < groups; g++)
        {
            var group = stage.Groups[g];
            _extensions[g] = group.Extension;
            _groupValues[g] = [.. group.Values];
            _cellOffsets[g] = new int[group.Values.Count];
            for (var i = 0; i < _cellOffsets[g].Length; i++)
            {
                _cellOffsets[g][i] = i % group.Extension.X + i / group.Extension.X * _width;
            }
        }

        _xOf = new int[stage.CellCount];
        _zOf = new int[stage.CellCount];
        for (var i = 0; i < stage.CellCount; i++)
        {
            (_xOf[i], _zOf[i]) = (i % _width, i / _width);
        }

        _blocked = new bool[stage.CellCount];
        _values = new int[stage.CellCount];
        _positions = new int[groups];
        Arrange(stage.StartPositions());
    }

    public StageDefinition Stage { get; }
    public int Width => _width;
    public int Height => _height;

    /// <summary>The first cell of group g as a cell index.</summary>
    public int PositionOf(int g) => _positions[g];

    public Vector2Int CellOf(int index) => new(index % _width, index / _width);

    public bool GetBlocked(int x, int z) => x < 0 || z < 0 || x >= _width || z >= _height || _blocked[x + z * _width];

    public int GetValue(int x, int z) => x < 0 || z < 0 || x >= _width || z >= _height ? 0 : _values[x + z * _width];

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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        var first = _positions[g];
        var offsets = _cellOffsets[g];
        var values = _groupValues[g];
        for (var i = 0; i < offsets.Length; i++)
        {
            _blocked[first + offsets[i]] = place;
            _values[first + offsets[i]] = place ? values[i] : 0;
        }
    }

    /// <summary>The answer's row and column sum: value cells are seen through, a blocked cell holding 0 stops the scan.</summary>
    public int SumOf(StageAnswer answer) =>
        Sum(new AnswerReach(answer.Cell.X, answer.Cell.Y, answer.ReachLeft, answer.ReachRight, answer.ReachDown,
            answer.ReachUp, answer.Answer));

    private int Sum(in AnswerReach a) =>
        Scan(a.X, a.Z, -1, 0, a.Left) + Scan(a.X, a.Z, 1, 0, a.Right) + Scan(a.X, a.Z, 0, -1, a.Down)
        + Scan(a.X, a.Z, 0, 1, a.Up);

    private int Scan(int px, int pz, int dx, int dz, int reach)
    {
        var sum = 0;
        for (var k = 1; k <= reach; k++)
        {
            int x = px + dx * k, z = pz + dz * k;
            if (x < 0 || z < 0 || x >= _width || z >= _height)
            {
                break;
            }

            var index = x + z * _width;
            if (_blocked[index] && _values[index] == 0)
            {
                break;
            }

            sum += _values[index];
        }

        return sum;
    }

    /// <summary>The clear test of the stage: every answer's sum, clamped to 0 … 7, equals its target.</summary>
    public bool IsCleared() => FirstUnmet() < 0;

    /// <summary>The first answer whose sum misses its target, or −1 when the stage is cleared.</summary>
    public int FirstUnmet()
    {
        for (var a = 0; a < _answers.Length; a++)
        {
            if (Math.Clamp(Sum(_answers[a]), 0, 7) != _answers[a].Target)
            {
                return a;
            }
        }

        return -1;
    }

    /// <summary>Whether the stage would be cleared with group g's first cell on cell index <paramref name="cell"/>; the board stays as it was.</summary>
    public bool IsClearedWith(int g, int cell) => FirstUnmetWith(g, cell) < 0;

    /// <summary>As <see cref="FirstUnmet"/> with group g's first cell on cell index <paramref name="cell"/>; the board stays as it was.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int FirstUnmetWith(int g, int cell)
    {
        var from = _positions[g];
        Write(g, false);
        _positions[g] = cell;
        Write(g, true);
        var unmet = FirstUnmet();
        Write(g, false);
        _positions[g] = from;
        Write(g, true);
        return unmet;
    }

    /// <summary>
    /// One bit per answer (the first 64) whose scans pass over the cell: a sum reads no other cells, so a drag that
    /// leaves and lands off all of an answer's cells keeps its sum.
    /// </summary>
    public ulong AnswersSeeing(int cell)
    {
        int x = _xOf[cell], z = _zOf[cell];
        var seeing = 0UL;
        for (var a = 0; a < Math.Min(64, _answers.Length); a++)
        {
            var r = _answers[a];
            var inRow = z == r.Z && x != r.X && (x < r.X ? r.X - x <= r.Left : x - r.X <= r.Right);
            var inColumn = x == r.X && z != r.Z && (z < r.Z ? r.Z - z <= r.Down : z - r.Z <= r.Up);
            if (inRow || inColumn)
            {
                seeing |= 1UL << a;
            }
        }

        return seeing;
    }

    /// <summary>
    /// The first cells (indices) where group g can land in one drag from where it stands, its own place excluded.
    /// Lines slide along their own axis, single cells along either; anything else never moves.
    /// </summary>
    public int Landings(int g, Span<int> into) => Landings(g, into, out _);

    /// <summary>As <see cref="Landings(int, Span{int})"/>; the first <paramref name="alongRow"/> of them are along the group's row.</summary>
    public int Landings(int g, Span<int> into, out int alongRow)
    {
        var extension = _extensions[g];
        var count = 0;

        // Only the group's own cells change while it is lifted here; its values stay as they are.
        Block(g, false);
        int fx = _xOf[_positions[g]], fz = _zOf[_positions[g]];
        if (extension.Y == 1)
        {
            count = Slide(fx, fz, -1, 0, 0, into, count);
            count = Slide(fx, fz, 1, 0, extension.X - 1, into, count);
        }

        alongRow = count;
        if (extension.X == 1)
        {
            count = Slide(fx, fz, 0, -1, 0, into, count);
            count = Slide(fx, fz, 0, 1, extension.Y - 1, into, count);
        }

        Block(g, true);
        return count;
    }

    private void Block(int g, bool blocked)
    {
        var first = _positions[g];
        foreach (var offset in _cellOffsets[g])
        {
            _blocked[first + offset] = blocked;
        }
    }

    // Walks the leading edge (lead cells beyond the first cell) one cell at a time until a blocked cell or the edge.
    private int Slide(int fx, int fz, int dx, int dz, int lead, Span<int> into, int count)
    {
        var step = dx + dz * _width;
        var edge = fx + dx * lead + (fz + dz * lead) * _width;
        var room = dx < 0 ? fx : dx > 0 ? _width - 1 - (fx + lead) : dz < 0 ? fz : _height - 1 - (fz + lead);
        var first = fx + fz * _width;
        for (var k = 1; k <= room; k++)
        {
            if (_blocked[edge + step * k])
            {
                break;
            }

            into[count++] = first + step * k;
        }

        return count;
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
        if (landings[..count].IndexOf(Stage.Index2D(move.To.X, move.To.Y)) < 0)
        {
            return false;
        }

        Write(move.Group, false);
        _positions[move.Group] = Stage.Index2D(move.To.X, move.To.Y);
        Write(move.Group, true);
        return true;
    }

    private readonly record struct AnswerReach(int X, int Z, int Left, int Right, int Down, int Up, int Target);
}
