using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Desktop.Window;
using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Every mouse press and release, with where the pointer was then, and every wheel notch, as the windowing layer
/// reports them, in order. raylib keeps only the state at the end of its event poll, so a click that goes down and up
/// inside one poll (a touchpad tap, a quick click) would be lost, a press followed by a quick pull would be placed at
/// the end of the pull, and a burst of notches would count as one; this listens in front of raylib's own callbacks
/// and passes each event on to them. The keys' hook (<see cref="KeyEvents"/>) is installed with it. The hooks need
/// the windowing layer's callback setters, which the bundled library keeps in its symbol table only; where they are
/// not found the button, the wheel and the keys are sampled once a frame as before.
/// </summary>
internal static unsafe class MouseEvents
{
    private const string LibraryPrefix = "libraylib";
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string ScrollSetterName = "glfwSetScrollCallback";
    private const string CursorSetterName = "glfwSetCursorPosCallback";
    private const string KeySetterName = "glfwSetKeyCallback";
    private const string CharSetterName = "glfwSetCharCallback";
    private const string AnchorName = "GetWindowHandle";

    private static readonly (int Button, bool Down, Vector2? At)[] s_events = new (int, bool, Vector2?)[32];
    private static int s_count;
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;
    private static delegate* unmanaged<nint, double, double, void> s_raylibScrollCallback;
    private static delegate* unmanaged<nint, double, double, void> s_raylibCursorCallback;
    private static Vector2 s_scroll;

    // Where the pointer was at the last movement reported before now, in window points; null until it moved.
    private static Vector2? s_cursor;

    // Reading the library's symbol table takes a while, so it can be done on a worker while the window opens.
    private static readonly Lazy<(Setters Setters, string? Reason)> s_setters = new(FindSetters);

    public static bool Installed { get; private set; }

    /// <summary>Starts looking up the windowing layer's callback setters on a worker (raylib must be loaded).</summary>
    public static void BeginLocating() => Task.Run(() => s_setters.Value);

    /// <summary>Installs the hook once the window exists; false (and the reason) when this platform does not allow it.</summary>
    public static bool TryInstall(out string? reason)
    {
        reason = null;
        if (Installed)
        {
            return true;
        }

        var (setters, notFound) = s_setters.Value;
        if (setters.Button == 0)
        {
            reason = notFound;
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            reason = "there is no window";
            return false;
        }

        var setButton = (delegate* unmanaged<nint, nint, nint>)setters.Button;
        var setScroll = (delegate* unmanaged<nint, nint, nint>)setters.Scroll;
        var setCursor = (delegate* unmanaged<nint, nint, nint>)setters.Cursor;
        s_raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)setButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
        s_raylibScrollCallback = (delegate* unmanaged<nint, double, double, void>)setScroll(window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnScroll);
        s_raylibCursorCallback = (delegate* unmanaged<nint, double, double, void>)setCursor(window, (nint)(delegate* unmanaged<nint, double, double, void>)&OnCursor);
        KeyEvents.Install(window, setters.Key, setters.Char);
        Installed = true;
        return true;
    }

    /// <summary>The addresses of the callback setters in the loaded library, or zeros and why not.</summary>
    private static (Setters Setters, string? Reason) FindSetters()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return (default, "only the Linux x64 library is read");
        }

        try
        {
            var path = LoadedLibraryPath();
            if (path is null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, AnchorName, out var anchor))
            {
                return (default, "the loaded raylib library was not found");
            }

            var symbols = ElfSymbols.FindFunctions(path, [SetterName, ScrollSetterName, CursorSetterName, KeySetterName, CharSetterName, AnchorName]);
            if (!symbols.TryGetValue(SetterName, out var buttonAt) || !symbols.TryGetValue(ScrollSetterName, out var scrollAt)
                || !symbols.TryGetValue(CursorSetterName, out var cursorAt) || !symbols.TryGetValue(KeySetterName, out var keyAt)
                || !symbols.TryGetValue(CharSetterName, out var charAt) || !symbols.TryGetValue(AnchorName, out var anchorAt))
            {
                return (default, "the library does not name its windowing functions");
            }

            var offset = anchor - (nint)anchorAt;
            return (new Setters(offset + (nint)buttonAt, offset + (nint)scrollAt, offset + (nint)cursorAt, offset + (nint)keyAt, offset + (nint)charAt), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return (default, e.Message);
        }
    }

    private readonly record struct Setters(nint Button, nint Scroll, nint Cursor, nint Key, nint Char);

    /// <summary>
    /// Feeds the presses and releases since the last call, oldest first, each where the pointer was when it came (in
    /// game pixels), and the wheel's notches added up.
    /// </summary>
    public static void Drain(InputFeed feed, GameArea area, Vector2 framebufferPerScreenPoint)
    {
        if (s_scroll != Vector2.Zero)
        {
            feed.AddScroll(s_scroll);
            s_scroll = Vector2.Zero;
        }

        for (var i = 0; i < s_count; i++)
        {
            var (button, down, at) = s_events[i];
            if (button is >= 0 and <= 2)
            {
                var placed = at is { } point ? area.ToGame(point.X * framebufferPerScreenPoint.X, point.Y * framebufferPerScreenPoint.Y) : (Vector2?)null;
                feed.ChangeMouseButton((Engine.Inputs.MouseButton)button, down, placed);
            }
        }

        s_count = 0;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_count < s_events.Length)
        {
            s_events[s_count++] = (button, action != 0, s_cursor);
        }

        if (s_raylibCallback != null)
        {
            s_raylibCallback(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        s_cursor = new Vector2((float)x, (float)y);
        if (s_raylibCursorCallback != null)
        {
            s_raylibCursorCallback(window, x, y);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        s_scroll += new Vector2((float)x, (float)y);
        if (s_raylibScrollCallback != null)
        {
            s_raylibScrollCallback(window, x, y);
        }
    }

    private static string? LoadedLibraryPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(LibraryPrefix, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }
}
