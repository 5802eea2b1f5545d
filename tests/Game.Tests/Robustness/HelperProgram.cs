using System.Globalization;

namespace Game.Tests.Robustness;

/// <summary>
/// The child process of the crash-safety test: <c>save-loop FOLDER FIRST</c> saves the progress record over and over,
/// each time with the content of the next number from FIRST on, and says "saved" once the first save is on disk.
/// </summary>
public static class HelperProgram
{
    public const string SaveLoopCommand = "save-loop";
    public const string FirstSaveLine = "saved";

    // A child whose parent vanished stops by itself.
    private static readonly TimeSpan s_maxRun = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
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
            progress.Save();
            if (number.ToString(CultureInfo.InvariantCulture) == first)
            {
                Console.Out.WriteLine(FirstSaveLine);
                Console.Out.Flush();
            }
        }

        return 0;
    }
}
