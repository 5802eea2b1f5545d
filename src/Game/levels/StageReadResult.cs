namespace Shapesum.Game.Levels;

/// <summary>What reading a stage file gave: the stage, or an error that names the file, the place and the problem.</summary>
public sealed class StageReadResult
{
    private StageReadResult(StageDefinition? stage, string? error)
    {
        Stage = stage;
        Error = error;
    }

    public StageDefinition? Stage { get; }
    public string? Error { get; }
    public bool Succeeded => Stage is not null;

    public static StageReadResult Success(StageDefinition stage) => new(stage, null);
    public static StageReadResult Failure(string error) => new(null, error);
}
