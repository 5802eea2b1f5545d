using System.Globalization;
using Shapesum.Game.Campaign;
using Shapesum.Game.Levels;
using Shapesum.Game.Puzzles;
using Shapesum.Generator;

namespace Game.Tests.Robustness;

/// <summary>
/// The child process of the crash-safety test: <c>save-loop FOLDER FIRST</c> saves the progress record over and over,
/// each time with the content of the next number from FIRST on, and says "saved" once the first save is on disk.
/// Also the daily puzzle test's: <c>daily DATE</c> writes that date's puzzle as a stage file.
/// </summary>
public static class HelperProgram
{
    public const string SaveLoopCommand = "save-loop";
    public const string FirstSaveLine = "saved";
    public const string DailyCommand = "daily";

    // A child whose parent vanished stops by itself.
    private static readonly TimeSpan s_maxRun = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args is [DailyCommand, var date] && DailySeed.TryParseDate(date, out var day))
        {
            var daily = PuzzleRequest.Daily(day);
            Console.Out.Write(StageWriter.Write(new PuzzleGenerator().Generate(daily.Difficulty, daily.Seed)!));
            return 0;
        }

        if (args is not [SaveLoopCommand, var folder, var first]
            || !int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Console.Error.WriteLine($"usage: {SaveLoopCommand} FOLDER FIRST");
            return 64;
        }

        var progress = new Progress(Progress.ShippedStageCount, Progress.ShippedExplanationCount) { DataFolder = folder };
        var started = DateTime.UtcNow;
        for (; DateTime.UtcNow - started < s_maxRun; number++)
        {
            SavedState.Fill(progress, number);
            // Each save writes its own record whole, not added to the one before: the kill test checks exactly that.
            progress.SaveOver();
            if (number.ToString(CultureInfo.InvariantCulture) == first)
            {
                Console.Out.WriteLine(FirstSaveLine);
                Console.Out.Flush();
            }
        }

        return 0;
    }
}
