using Engine.Services;
using Engine.UI;

namespace Engine.Desktop.Window;

/// <summary>How the desktop window runs: its size, where its private data lives, and an optional screenshot run.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string Title { get; init; } = "Shapesum";
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;

    /// <summary>The size was asked for (--size): the window keeps it even on a smaller screen.</summary>
    public bool SizeAsked { get; init; }
    public string? DataPath { get; init; }

    /// <summary>Where the window stood last time; it is fitted to the screens there are now. Null: centred.</summary>
    public WindowPlacement? Placement { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Paints the picture on the window's title bar and in the task switcher; it runs while the window opens.</summary>
    public Func<Sprite>? PaintIcon { get; init; }

    /// <summary>
    /// Runs on the window's thread once the window is open, before its first frame: for heavy background work that
    /// would slow the window's opening (the driver's loading and linking share the processor with it).
    /// </summary>
    public Action? WindowOpened { get; init; }

    public const int DefaultScreenshotFrames = 30;

    /// <summary>When set, the game area of the last frame is written here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The whole window of the last frame, bars included; for tests of the letterboxing.</summary>
    public string? WindowScreenshotPath { get; init; }

    /// <summary>
    /// Frames to run before ending (30 for a screenshot run); null runs until the window closes. Counted runs step a
    /// fixed 1/60 s per frame so they repeat exactly.
    /// </summary>
    public int? Frames { get; init; }

    public Log? Log { get; init; }
}
