using System.Runtime.InteropServices;
using Engine.Inputs;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Every mouse press and release as the windowing layer reports it, in order. raylib keeps only the button's state
/// at the end of its event poll, so a click that goes down and up inside one poll (a touchpad tap, a quick click)
/// would be lost; this listens in front of raylib's own button callback and passes each event on to it. The hook
/// needs the windowing layer's callback setter, which the bundled library keeps in its symbol table only; where it
/// is not found the button is sampled once a frame as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const string LibraryPrefix = "libraylib";
    private const string SetterName = "glfwSetMouseButtonCallback";
    private const string AnchorName = "GetWindowHandle";

    private static readonly (int Button, bool Down)[] s_events = new (int, bool)[32];
    private static int s_count;
    private static delegate* unmanaged<nint, int, int, int, void> s_raylibCallback;

    public static bool Installed { get; private set; }

    /// <summary>Installs the hook once the window exists; false (and the reason) when this platform does not allow it.</summary>
    public static bool TryInstall(out string? reason)
    {
        reason = null;
        if (Installed)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            reason = "only the Linux x64 library is read";
            return false;
        }

        try
        {
            var path = LoadedLibraryPath();
            if (path is null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, AnchorName, out var anchor))
            {
                reason = "the loaded raylib library was not found";
                return false;
            }

            var symbols = ElfSymbols.FindFunctions(path, [SetterName, AnchorName]);
            if (!symbols.TryGetValue(SetterName, out var setterAt) || !symbols.TryGetValue(AnchorName, out var anchorAt))
            {
                reason = "the library does not name its windowing functions";
                return false;
            }

            var setter = (delegate* unmanaged<nint, nint, nint>)(anchor - (nint)anchorAt + (nint)setterAt);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                reason = "there is no window";
                return false;
            }

            s_raylibCallback = (delegate* unmanaged<nint, int, int, int, void>)setter(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Feeds the presses and releases since the last call, oldest first.</summary>
    public static void Drain(InputFeed feed)
    {
        for (var i = 0; i < s_count; i++)
        {
            var (button, down) = s_events[i];
            if (button is >= 0 and <= 2)
            {
                feed.ChangeMouseButton((Engine.Inputs.MouseButton)button, down);
            }
        }

        s_count = 0;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_count < s_events.Length)
        {
            s_events[s_count++] = (button, action != 0);
        }

        if (s_raylibCallback != null)
        {
            s_raylibCallback(window, button, action, mods);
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
