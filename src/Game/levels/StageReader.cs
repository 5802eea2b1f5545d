namespace Shapesum.Game.Levels;

/// <summary>
/// Reads a stage file into a <see cref="StageDefinition"/>. Never throws: a damaged file gives a result whose
/// error names the file, the line and what is wrong.
/// </summary>
public static class StageReader
{
    private const int MaxProblemLength = 160;

    public static StageReadResult ReadFile(string path)
    {
        if (Directory.Exists(path))
        {
            return StageReadResult.Failure($"{path}: cannot be read: it is a folder, not a file");
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            return StageReadResult.Failure($"{path}: cannot be read: {e.Message}");
        }

        return Read(text, path);
    }

    public static StageReadResult Read(string text, string source)
    {
        try
        {
            return StageReadResult.Success(new StageTextParser(text).Parse());
        }
        catch (StageFormatException e)
        {
            return StageReadResult.Failure($"{source}:{e.Line}: {Readable(e.Message)}");
        }
    }

    // The problem quotes the file, which reaches the log: no control or undecodable character, and not a screenful.
    private static string Readable(string problem)
    {
        var text = new string([.. problem.Select(c => char.IsControl(c) || c == '\uFFFD' ? '?' : c)]);
        return text.Length <= MaxProblemLength ? text : text[..MaxProblemLength] + "…";
    }
}
