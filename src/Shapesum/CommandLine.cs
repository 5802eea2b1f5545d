using System.Globalization;

namespace Shapesum;

/// <summary>The program's options: --screenshot FILE, --frames N, --data-dir DIR, --size WxH, --headless, --help.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Usage: Shapesum [options]
          --size WxH          window size in pixels (default 540x960)
          --data-dir DIR      the private data folder (default $XDG_DATA_HOME/shapesum or ~/.local/share/shapesum)
          --screenshot FILE   draw --frames frames, write the last one to FILE as PNG, and exit
          --frames N          frames to run before the screenshot, or in a headless run (default 30; in a window, runs that many and exits)
          --headless          run without a window (no drawing, no sound) for --frames frames
          --help              show this text
        """;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string? DataDir { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Null: a window runs until closed, a screenshot after 30 frames, a headless run 30 frames.</summary>
    public int? Frames { get; init; }
    public bool Headless { get; init; }
    public bool Help { get; init; }

    /// <summary>The options, or null with the reason when the arguments do not make sense.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--screenshot":
                    var path = Value();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }

                    options = options with { ScreenshotPath = path };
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

                    options = options with { Width = width, Height = height };
                    break;
                default:
                    error = $"Unknown option '{arg}'";
                    return null;
            }
        }

        return options;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 16384 && height is > 0 and <= 16384;
    }
}
