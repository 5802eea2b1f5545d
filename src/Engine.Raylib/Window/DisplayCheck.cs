using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// Whether a window can be opened at all. raylib crashes inside InitWindow when X11 has no display to connect to,
/// so on Linux the connection is tried first, with libX11 directly. The trial connection stays open until the
/// window has its own: an X server resets when its last client leaves, and a window that connects during that reset
/// gets no working OpenGL context (seen with Xvfb under load, as a crash inside InitWindow).
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private nint _connection;

    private DisplayCheck(nint connection) => _connection = connection;

    /// <summary>A held connection on success; null, with the reason, when no display answers.</summary>
    public static DisplayCheck? TryOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayCheck(0);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return null;
        }

        try
        {
            // Xlib wants this before any other call in a program with threads (GLFW and Mesa make some); once set,
            // GLFW's own call later does nothing.
            _ = XInitThreads();
            var connection = XOpenDisplay(null);
            if (connection == 0)
            {
                reason = $"the X display '{display}' does not answer";
                return null;
            }

            return new DisplayCheck(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "the X11 client library (libX11) is missing";
            return null;
        }
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            _ = XCloseDisplay(_connection);
            _connection = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
