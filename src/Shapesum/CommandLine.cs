/*
 * Turns the program's arguments into one immutable set of options. Parse walks them from left to
 * right, and each option it knows replaces the record with a changed copy, so a repeated option
 * takes its last value. The first argument that does not fit ends the walk with null and a reason,
 * which ProgramRunner prints above the usage text. When the walk succeeds, PuzzleOptions.Complete
 * gets the whole set and gives the final result.
 */
using System.Globalization;
using Shapesum.Game.Flow;
using Shapesum.Game.Puzzles;

namespace Shapesum;

/// <summary>The program's options; see <see cref="Usage"/>.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The defaults and ranges in this text are written by hand, so a change to Width, Height,
    /// StageCount or LastSceneIndex has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: Shapesum [options]
          --size WxH          window size in pixels (default 540x960)
          --data-dir DIR      the private data folder (default $XDG_DATA_HOME/shapesum or ~/.local/share/shapesum)
          --screenshot FILE   draw --frames frames, write the last one to FILE as PNG, and exit
          --frames N          frames to run before the screenshot, or in a headless run (default 30; in a window, runs that many and exits)
          --headless          run without a window (no drawing, no sound) for --frames frames
          --stage N           start in stage N (1-100), still through the start-up scene
          --scene N           start in the scene with build index N (0-104), still through the start-up scene
          --autoplay [N]      play the first N stages (default all) with their shortest solutions, then exit;
                              with --daily or --endless, play that puzzle with its shortest solution, then exit
          --daily [DATE]      start in the daily puzzle of DATE (YYYY-MM-DD, default today), through the start-up scene
          --endless LEVEL     start an endless run of LEVEL (easy, medium, hard or expert) puzzles
          --seed N            the endless run's first seed (default a fresh one)
          --fullscreen        start fullscreen this time (the remembered choice stays as it is)
          --windowed          start in a window this time (the remembered choice stays as it is)
          --write-icon FILE   write the game's icon to FILE as PNG (for a desktop entry) and exit
          --version           show the game's version
          --help              show this text
        """;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>--size was given: it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// The option loop takes this together with --headless; ProgramRunner refuses the pair when the
    /// headless run begins.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Null: a window runs until closed, a screenshot after 30 frames, a headless run 30 frames.</summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Parsing goes on after --help, so a bad argument later in the line still gives an error
    /// instead of the help.
    /// </summary>
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>
    /// When set, ProgramRunner writes the icon and returns before it looks at the data folder, the
    /// window or the headless run.
    /// </summary>
    public string? IconPath { get; init; }
    /// <summary>True or false from --fullscreen / --windowed for this run only; null keeps the remembered choice.</summary>
    public bool? Fullscreen { get; init; }
    /// <summary>The build index to open after start-up instead of the title, from --stage or --scene.</summary>
    public int? FirstScene { get; init; }
    /// <summary>How many stages --autoplay plays; null without it.</summary>
    public int? AutoplayStages { get; init; }

    /// <summary>The date of the daily puzzle to start in, from --daily.</summary>
    public DateOnly? Daily { get; init; }
    /// <summary>The difficulty of the endless run to start, from --endless; its first seed is <see cref="Seed"/>.</summary>
    public PuzzleDifficulty? Endless { get; init; }
    /// <summary>
    /// Puzzle reads this for an endless run only, and takes null as 0.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>The generated puzzle to start in; null without --daily or --endless.</summary>
    public PuzzleRequest? Puzzle => Daily is { } date ? PuzzleRequest.Daily(date)
        : Endless is { } difficulty ? PuzzleRequest.Endless(difficulty, Seed ?? 0)
        : null;

    /// <summary>
    /// The upper limit for both --stage and --autoplay, and the number --autoplay plays when it has
    /// no value.
    /// </summary>
    public const int StageCount = SceneConstants.StageCount;
    public const int LastSceneIndex = (int)SceneIndex.StageEnd;

    /// <summary>The options, or null with the reason when the arguments do not make sense.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Value, below, moves i past the value it returns, so the loop never reads that value
            // as an option. It leaves i alone when it returns null.
            var arg = args[i];
            // An option's value never starts with "--": "--data-dir --headless" lacks its folder, it does not name one.
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                // Both options write the same property, so the later one wins; it stays null only
                // when neither is given.
                case "--fullscreen" or "--windowed":
                    options = options with { Fullscreen = arg == "--fullscreen" };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--stage":
                    if (!TryParseCount(Value(), 1, StageCount, out var stage))
                    {
                        error = $"--stage needs a stage number from 1 to {StageCount}";
                        return null;
                    }

                    // --stage is stored as a build index in the property --scene also sets, so the
                    // later of the two decides.
                    options = options with { FirstScene = SceneConstants.StageNumberToBuildIndex(stage) };
                    break;
                case "--scene":
                    if (!TryParseCount(Value(), 0, LastSceneIndex, out var scene))
                    {
                        error = $"--scene needs a build index from 0 to {LastSceneIndex}";
                        return null;
                    }

                    options = options with { FirstScene = scene };
                    break;
                case "--autoplay":
                    // The value is optional, so the next argument is looked at before Value is
                    // called. "--autoplay 5" gives 5, "--autoplay --headless" keeps the full
                    // count, and "--autoplay five" is an error.
                    var stages = StageCount;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        && !TryParseCount(Value(), 1, StageCount, out stages))
                    {
                        error = $"--autoplay takes a number of stages from 1 to {StageCount}";
                        return null;
                    }

                    options = options with { AutoplayStages = stages };
                    break;
                case "--daily":
                    // Today by the computer's local clock. It stays when --daily comes last or
                    // another option follows, because TryParseDate, which would overwrite it, is
                    // then not called.
                    var date = DateOnly.FromDateTime(DateTime.Now);
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        && !DailySeed.TryParseDate(Value(), out date))
                    {
                        error = $"--daily takes a date as {DailySeed.DateFormat}, such as 2027-01-05";
                        return null;
                    }

                    options = options with { Daily = date };
                    break;
                case "--endless":
                    if (!PuzzleDifficulties.TryParse(Value(), out var difficulty))
                    {
                        error = "--endless needs a difficulty: easy, medium, hard or expert";
                        return null;
                    }

                    options = options with { Endless = difficulty };
                    break;
                case "--seed":
                    // NumberStyles.None allows digits only, so "-1", "+1" and " 1" fail, as do a
                    // missing value and a number above 2147483647.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs a whole number of at least 0";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--screenshot":
                    var path = Value();
                    // This covers a missing value, which is null, as well as an empty or blank one
                    // passed in quotes.
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--write-icon":
                    var iconPath = Value();
                    if (string.IsNullOrWhiteSpace(iconPath))
                    {
                        error = "--write-icon needs a file name";
                        return null;
                    }

                    options = options with { IconPath = iconPath };
                    break;
                case "--data-dir":
                    var directory = Value();
                    if (string.IsNullOrWhiteSpace(directory))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    options = options with { DataDir = directory };
                    break;
                case "--frames":
                    // "0" parses as a number, so the lower limit needs its own test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out var width, out var height))
                    {
                        error = "--size needs WIDTHxHEIGHT in pixels, such as 540x960";
                        return null;
                    }

                    // SizeGiven is set even when the size equals the default, because
                    // ProgramRunner uses it to drop the remembered window placement.
                    options = options with { Width = width, Height = height, SizeGiven = true };
                    break;
                // Stray words end here too: in "--headless 30" the 30 is not taken as a value and
                // is reported as unknown.
                default:
                    error = $"Unknown option '{arg}'";
                    return null;
            }
        }

        // Options may come in any order, so rules about how they combine can be applied only once
        // all have been read. Complete also sets error, and may return null.
        return PuzzleOptions.Complete(options, out error);
    }

    /// <summary>
    /// Both limits are included. A number out of range is still left in value, as 101 is for a
    /// maximum of 100, so callers must check the result before using it. Null text fails like text
    /// that is no number.
    /// </summary>
    private static bool TryParseCount(string? text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>
    /// Takes "540x960" or "540X960", each side from 1 to 16384. On failure width or height may
    /// already hold a parsed number, so only the result tells whether they count.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both need a value here because the chain of tests below can end before either TryParse
        // has run.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        // Null text gives null parts, which fail this pattern, as do "540" with one part and
        // "540x960x2" with three. "x960" has two parts but fails on the empty first one.
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }
}
