/*
 * Turns the text of a stage into a StageDefinition, gathering what it reads in one StageParts.
 * Parse pulls lines through NextLine, splits them into words and passes them to ReadKeywordLine,
 * which picks the handling by the first word; ReadGrid pulls its rows through NextLine too. The
 * only order demanded here is that the size comes before the grid. The first problem found ends
 * the parse with a StageFormatException that carries the current line number. The reading position
 * is not rewound, so one instance serves one Parse call.
 */
using Engine.Mathx;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Levels;

/// <summary>Reads the lines in order; every keyword line is "word arguments…".</summary>
internal sealed class StageTextParser(string text)
{
    private readonly string[] _lines = text.Replace("\r\n", "\n").Split('\n');
    private int _next;
    /// <summary>
    /// Number of the line last taken, counted from 1 with blank and comment lines included, so that
    /// error messages match the text as written.
    /// </summary>
    private int _lineNumber;

    private readonly StageParts _parts = new();

    public StageDefinition Parse()
    {
        while (NextLine() is { } line)
        {
            // The line is trimmed and not empty, so words[0] exists. Only spaces separate words; a
            // tab stays inside its word.
            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            ReadKeywordLine(words, line);
        }

        // The text is used up here, so _lineNumber is the number of its last line.
        return _parts.Build(_lineNumber);
    }

    private string? NextLine()
    {
        while (_next < _lines.Length)
        {
            // After the increment _next is both the 1-based number of this line and the index of
            // the following one, hence the - 1 below.
            _lineNumber = ++_next;
            var line = _lines[_next - 1].Trim();
            if (line.Length > 0 && !line.StartsWith(StageFileFormat.Comment, StringComparison.Ordinal))
            {
                return line;
            }
        }

        return null;
    }

    private void ReadKeywordLine(string[] words, string line)
    {
        switch (words[0])
        {
            case StageFileFormat.Stage:
                // Must run before the assignment, because a value already stored is the sign that
                // the keyword was seen.
                Once(_parts.Number is not null, words[0]);
                Count(words, 2);
                _parts.Number = Int(words[1], "stage number", 1, 999);
                break;
            case StageFileFormat.Size:
                Once(_parts.Size is not null, words[0]);
                Count(words, 3);
                _parts.Size = (Int(words[1], "width", 1, StageDefinition.MaxSize),
                    Int(words[2], "height", 1, StageDefinition.MaxSize));
                break;
            case StageFileFormat.Curtain:
                Once(_parts.OrderType is not null, words[0]);
                Count(words, 5);
                _parts.OrderType = OrderType(words[1]);
                Expect(words[2], "board");
                _parts.BoardCurtain = Classes(words[3], words[4]);
                break;
            case StageFileFormat.Par:
                Once(_parts.Par is not null, words[0]);
                Count(words, 2);
                _parts.Par = Int(words[1], "par", 0, 1000);
                break;
            case StageFileFormat.Brief:
                // Cut from the line instead of joined from the words, so runs of spaces inside the
                // text survive.
                _parts.Brief = line[StageFileFormat.Brief.Length..].Trim();
                break;
            case StageFileFormat.Grid:
                Once(_parts.Grid is not null, words[0]);
                ReadGrid();
                break;
            case StageFileFormat.Group:
                ReadGroupLine(words);
                break;
            case StageFileFormat.Answer:
                ReadAnswerLine(words);
                break;
            case StageFileFormat.Solution:
                Once(_parts.Solution is not null, words[0]);
                ReadSolution(words);
                break;
            default:
                throw Problem($"unknown line \"{words[0]}\"");
        }
    }

    private void ReadGrid()
    {
        if (_parts.Size is not { } size)
        {
            throw Problem("the grid comes before the size");
        }

        // Kept before the rows are read, since NextLine moves _lineNumber on.
        _parts.GridLine = _lineNumber;
        _parts.Grid = new StageGrid(size.Width, size.Height);
        for (var row = 0; row < size.Height; row++)
        {
            // Blank and comment lines between rows are skipped and do not count as rows.
            if (NextLine() is not { } line)
            {
                throw Problem($"the grid has {row} rows, the size says {size.Height}");
            }

            _parts.Grid.ReadRow(row, line, _lineNumber);
        }
    }

    private void ReadGroupLine(string[] words)
    {
        Count(words, 5);
        // The length test comes first, so words[1][0] is the entire word: "AB" is refused, not
        // read as A.
        if (words[1].Length != 1 || words[1][0] < 'A' || words[1][0] > StageFileFormat.LastGroupLetter)
        {
            throw Problem($"\"{words[1]}\" is not a group letter A to {StageFileFormat.LastGroupLetter}");
        }

        Expect(words[2], "curtain");
        if (!_parts.GroupCurtains.TryAdd(words[1][0], Classes(words[3], words[4])))
        {
            throw Problem($"group {words[1]} is described twice");
        }
    }

    private void ReadAnswerLine(string[] words)
    {
        // Keyword and number make 2 words, the five labelled numbers from target to up make 10,
        // and curtain with its two classes makes 3.
        Count(words, 15);
        var number = Int(words[1], "answer number", 1, StageFileFormat.MaxAnswers);
        Expect(words[2], "target");
        var target = Int(words[3], $"target of answer {number}", 1, StageFileFormat.MaxTarget);
        Expect(words[4], "left");
        var left = Int(words[5], "reach", 0, StageDefinition.MaxSize);
        Expect(words[6], "right");
        var right = Int(words[7], "reach", 0, StageDefinition.MaxSize);
        Expect(words[8], "down");
        var down = Int(words[9], "reach", 0, StageDefinition.MaxSize);
        Expect(words[10], "up");
        var up = Int(words[11], "reach", 0, StageDefinition.MaxSize);
        Expect(words[12], "curtain");
        var curtain = Classes(words[13], words[14]);
        if (!_parts.Answers.TryAdd(number, (target, left, right, down, up, curtain, _lineNumber)))
        {
            throw Problem($"answer {number} is described twice");
        }
    }

    private void ReadSolution(string[] words)
    {
        _parts.SolutionLine = _lineNumber;
        _parts.Solution = [];
        // A keyword followed by letter and cell pairs gives an odd count: two moves make 5 words,
        // and the keyword alone makes 1, an empty solution.
        if (words.Length % 2 != 1)
        {
            throw Problem("a solution is a list of moves \"letter x,z\"");
        }

        for (var i = 1; i < words.Length; i += 2)
        {
            var to = words[i + 1].Split(',');
            if (words[i].Length != 1 || to.Length != 2)
            {
                throw Problem($"move \"{words[i]} {words[i + 1]}\" is not \"letter x,z\"");
            }

            // Bounded by the largest stage and not by this one's size, which may not have been
            // read yet.
            var cell = new Vector2Int(Int(to[0], "move x", 0, StageDefinition.MaxSize - 1),
                Int(to[1], "move z", 0, StageDefinition.MaxSize - 1));
            _parts.Solution.Add((words[i][0], cell, _lineNumber));
        }
    }

    private void Once(bool seen, string word)
    {
        if (seen)
        {
            throw Problem($"\"{word}\" is given twice");
        }
    }

    /// <summary>
    /// The count includes the keyword but the message leaves it out: a size line with a single
    /// number has 2 words and is reported as 1 parts, expected 2.
    /// </summary>
    private void Count(string[] words, int count)
    {
        if (words.Length != count)
        {
            throw Problem($"\"{words[0]}\" line has {words.Length - 1} parts, expected {count - 1}");
        }
    }

    private void Expect(string word, string expected)
    {
        if (word != expected)
        {
            throw Problem($"expected \"{expected}\", found \"{word}\"");
        }
    }

    /// <summary>
    /// Both limits are allowed values. "-1" parses and then fails a range that starts at 0, while
    /// "1.5" or a number too large for int is reported as not whole.
    /// </summary>
    private int Int(string word, string what, int min, int max)
    {
        if (!int.TryParse(word, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            throw Problem($"{what} \"{word}\" is not a whole number");
        }

        if (value < min || value > max)
        {
            throw Problem($"{what} {value} is out of range {min} to {max}");
        }

        return value;
    }

    private CurtainOrderType OrderType(string word)
    {
        // Enum.TryParse also accepts numeric text, so the int check refuses a defined value
        // written as its number. The name must match in case.
        if (Enum.TryParse<CurtainOrderType>(word, ignoreCase: false, out var type) && Enum.IsDefined(type)
            && !int.TryParse(word, out _))
        {
            return type;
        }

        throw Problem($"unknown curtain order type \"{word}\"");
    }

    private CurtainClasses Classes(string appear, string disappear) =>
        new(Int(appear, "appear order class", 0, 15), Int(disappear, "disappear order class", 0, 15));

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the compiler see that the path
    /// ends there.
    /// </summary>
    private StageFormatException Problem(string problem) => new(_lineNumber, problem);

}
