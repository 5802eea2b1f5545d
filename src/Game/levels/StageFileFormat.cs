namespace Shapesum.Game.Levels;

/// <summary>
/// The words and cell tokens of the stage file. A grid cell is two characters: ".." open, "##" hole,
/// a group letter with a value digit ("A3") or "_" for an empty entry ("A_"), or "=" with an answer number ("=1").
/// The first grid line is the row with the largest z.
/// </summary>
internal static class StageFileFormat
{
    public const string Stage = "stage";
    public const string Size = "size";
    public const string Curtain = "curtain";
    public const string Par = "par";
    public const string Brief = "brief";
    public const string Grid = "grid";
    public const string Group = "group";
    public const string Answer = "answer";
    public const string Solution = "solution";

    public const string Open = "..";
    public const string Hole = "##";
    public const char Empty = '_';
    public const char AnswerMark = '=';
    public const string Comment = "//";

    public const int MaxAnswers = 9;
    /// <summary>Groups are lettered A to R: the solver packs 18 positions of 7 bits into one key.</summary>
    public const int MaxGroups = 18;
    public const char LastGroupLetter = (char)('A' + MaxGroups - 1);
    public const int MaxTarget = 7;
}
