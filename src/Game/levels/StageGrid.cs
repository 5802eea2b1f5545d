/*
 * Turns the grid rows of a stage file into an open-cell map, numbered answer cells and tile
 * groups. Rows go in one at a time through ReadRow, and each token is sorted by its characters
 * into one of those three stores. Groups is asked for after the last row, because a group's cells
 * may be spread over several rows and only then can its list be put in order and measured. Each
 * problem is thrown as a StageFormatException with a line number, which ends the read.
 */
using Engine.Mathx;

namespace Shapesum.Game.Levels;

/// <summary>The grid section of a stage file, read cell by cell: open cells, group cells and answer cells.</summary>
internal sealed class StageGrid
{
    /// <summary>
    /// Sorted by letter, so that Groups can find a gap in the lettering in one walk.
    /// </summary>
    private readonly SortedDictionary<char, List<(Vector2Int Cell, int Value, int Line)>> _groups = [];
    private readonly SortedDictionary<int, (Vector2Int Cell, int Line)> _answers = [];

    public StageGrid(int width, int height)
    {
        Width = width;
        Height = height;
        // Every cell starts as a hole (false); ReadCell opens the ones whose token is not a hole.
        Open = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public bool[] Open { get; }
    public IReadOnlyDictionary<int, (Vector2Int Cell, int Line)> Answers => _answers;

    /// <summary>Reads one grid line; the first line is the top row (z = height − 1).</summary>
    public void ReadRow(int rowFromTop, string text, int line)
    {
        // Runs of spaces count as one separator, so a row may be padded to line up its columns.
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length != Width)
        {
            throw new StageFormatException(line, $"grid row has {tokens.Length} cells, the size says {Width}");
        }

        // With height 5, row 0 from the top gives z = 4 and row 4 gives z = 0. The row number must
        // lie between 0 and Height − 1, since z goes into the index of Open.
        var z = Height - 1 - rowFromTop;
        for (var x = 0; x < Width; x++)
        {
            ReadCell(tokens[x], new Vector2Int(x, z), line);
        }
    }

    private void ReadCell(string token, Vector2Int cell, int line)
    {
        var place = $"cell ({cell.X}, {cell.Y}) \"{token}\"";
        if (token.Length != 2)
        {
            throw new StageFormatException(line, $"{place}: a cell is two characters");
        }

        var index = cell.X + cell.Y * Width;
        if (token == StageFileFormat.Hole)
        {
            return;
        }

        // Tiles and answers lie on open cells too, so the cell is opened before the token is told
        // apart.
        Open[index] = true;
        if (token == StageFileFormat.Open)
        {
            return;
        }

        if (token[0] == StageFileFormat.AnswerMark)
        {
            if (token[1] < '1' || token[1] > '9')
            {
                throw new StageFormatException(line, $"{place}: an answer is numbered 1 to 9");
            }

            var number = token[1] - '0';
            if (_answers.ContainsKey(number))
            {
                throw new StageFormatException(line, $"{place}: answer {number} stands on two cells");
            }

            _answers[number] = (cell, line);
            return;
        }

        if (token[0] < 'A' || token[0] > 'Z')
        {
            throw new StageFormatException(line, $"{place}: unknown cell, expected .., ##, a group tile or an answer");
        }

        if (token[0] > StageFileFormat.LastGroupLetter)
        {
            throw new StageFormatException(line, $"{place}: groups are lettered A to {StageFileFormat.LastGroupLetter}");
        }

        int value;
        if (token[1] == StageFileFormat.Empty)
        {
            // 0 marks an empty entry, which is why the digit 0 is refused below: "A_" stores 0,
            // "A3" stores 3.
            value = 0;
        }
        else if (token[1] >= '0' && token[1] <= '9')
        {
            value = token[1] - '0';
            if (value == 0)
            {
                throw new StageFormatException(line, $"{place}: value 0 is not allowed, a value is at least 1");
            }
        }
        else
        {
            throw new StageFormatException(line, $"{place}: a group tile holds a digit 1 to 9 or {StageFileFormat.Empty}");
        }

        if (!_groups.TryGetValue(token[0], out var cells))
        {
            cells = [];
            _groups[token[0]] = cells;
        }

        // Rows arrive top first, so a vertical group is collected from its largest z down; AsLine
        // puts the cells in footprint order.
        cells.Add((cell, value, line));
    }

    /// <summary>The groups in letter order, each checked to be a single cell or an unbroken straight line.</summary>
    public List<(Vector2Int First, Vector2Int Extension, int[] Values)> Groups(int gridLine)
    {
        var groups = new List<(Vector2Int, Vector2Int, int[])>();
        var expected = 'A';
        foreach (var (letter, cells) in _groups)
        {
            if (letter != expected)
            {
                // Letters A, B, D stop at D with C expected, and the message names C. A missing
                // letter has no cell to point to, so the grid's own line is reported.
                throw new StageFormatException(gridLine, $"group {expected} is missing (groups are lettered from A without gaps)");
            }

            expected++;
            groups.Add(AsLine(letter, cells));
        }

        return groups;
    }

    private static (Vector2Int, Vector2Int, int[]) AsLine(char letter, List<(Vector2Int Cell, int Value, int Line)> cells)
    {
        // Footprint order: rows by increasing z, cells by increasing x.
        cells.Sort((a, b) => a.Cell.Y != b.Cell.Y ? a.Cell.Y.CompareTo(b.Cell.Y) : a.Cell.X.CompareTo(b.Cell.X));
        var first = cells[0].Cell;
        var last = cells[^1].Cell;
        // The sort is by z first, so equal z at both ends puts the whole group in one row. The
        // span then shows gaps: x = 2, 3, 5 spans 3, but three cells need 2.
        var horizontal = first.Y == last.Y && last.X - first.X == cells.Count - 1;
        var vertical = first.X == last.X && last.Y - first.Y == cells.Count - 1;
        if (!horizontal && !vertical)
        {
            throw new StageFormatException(cells[0].Line,
                $"group {letter} is neither a straight unbroken line nor a single cell");
        }

        // A single cell passes both tests, and either branch would give it the extension (1, 1).
        var extension = horizontal ? new Vector2Int(cells.Count, 1) : new Vector2Int(1, cells.Count);
        var values = new int[cells.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = cells[i].Value;
        }

        return (first, extension, values);
    }
}
