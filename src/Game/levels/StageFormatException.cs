namespace Shapesum.Game.Levels;

/// <summary>A problem at one line of a stage file. Used only inside the reader; callers get a result.</summary>
internal sealed class StageFormatException(int line, string problem) : Exception(problem)
{
    public int Line { get; } = line;
}
