using Shapesum.Game.Flow;

namespace Shapesum.Game.Levels;

/// <summary>Where the shipped stage files live and how they are named: content/stages/stage001.stage … next to the game's binaries.</summary>
public static class StageFiles
{
    public const int StageCount = SceneConstants.StageCount;
    public const string Extension = ".stage";
    public static readonly string RelativeFolder = Path.Combine("content", "stages");

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, RelativeFolder);

    public static string FileName(int number) => $"stage{number:000}{Extension}";

    public static string PathOf(int number, string? folder = null) =>
        Path.Combine(folder ?? DefaultFolder, FileName(number));

    /// <summary>Reads stage <paramref name="number"/> (1-based); a missing or damaged file gives a failed result.</summary>
    public static StageReadResult Load(int number, string? folder = null)
    {
        var result = StageReader.ReadFile(PathOf(number, folder));
        if (result.Stage is { } stage && stage.Number != number)
        {
            return StageReadResult.Failure($"{PathOf(number, folder)}: the file holds stage {stage.Number}, not {number}");
        }

        return result;
    }
}
