using System.Diagnostics;
using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The window at rest: its last picture stays on screen and no frame runs. Every tick the devices are read into the
/// engine's input feed (so a press or a tapped key waits there for the frame it wakes), music streams are topped
/// up, and the wait ends on input, on a change to the window, on a close request, or when a timed wait falls due.
/// raylib's own event waiting blocks with no timeout and would starve the music, hence a short sleep per tick.
/// </summary>
internal sealed class IdleWait(Stopwatch clock, Action pollInput, Action? keepStreaming)
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1.0 / 60.0);

    // Without a compositor a window that was covered shows whatever lay over it until it is drawn again; at rest it is
    // drawn once a second, which costs a copy of the kept picture and the UI.
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(1.0);

    /// <summary>True when the window changed (resized, refocused, restored) or rested a second, and the next picture must be drawn whatever.</summary>
    public bool WindowChanged { get; private set; }

    /// <summary>Waits; returns once a frame should run. <paramref name="wakeAt"/> is a wall-clock time on the clock, or null.</summary>
    public void Wait(InputFeed feed, TimeSpan? wakeAt)
    {
        WindowChanged = false;
        var feedVersion = feed.Version;
        bool focused = Raylib.IsWindowFocused();
        bool minimised = Raylib.IsWindowMinimized();
        var refreshAt = clock.Elapsed + Refresh;
        while (true)
        {
            var now = clock.Elapsed;
            if (wakeAt is { } due && now >= due)
            {
                return;
            }

            if (now >= refreshAt)
            {
                WindowChanged = !minimised;
                return;
            }

            var sleep = wakeAt is { } until && until - now < Tick ? until - now : Tick;
            Thread.Sleep(sleep);
            Raylib.PollInputEvents();
            pollInput();
            keepStreaming?.Invoke();
            if (Raylib.IsWindowResized() || (bool)Raylib.IsWindowFocused() != focused || (bool)Raylib.IsWindowMinimized() != minimised)
            {
                WindowChanged = true;
                return;
            }

            if (feed.Version != feedVersion || Raylib.WindowShouldClose())
            {
                return;
            }
        }
    }
}
