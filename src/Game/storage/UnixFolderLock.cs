using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Shapesum.Game.Storage;

/// <summary>
/// An advisory lock on a folder, through the kernel's flock on the folder itself, so no lock file is left in it. The
/// kernel lets go of it when the holder closes it or dies, a kill included.
/// </summary>
internal sealed class UnixFolderLock : IDisposable
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int Unlock = 8;
    private const int Interrupted = 4;
    private const int HeldElsewhere = 11;
    private static readonly TimeSpan s_retry = TimeSpan.FromMilliseconds(2);

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    private int _descriptor;

    private UnixFolderLock(int descriptor) => _descriptor = descriptor;

    /// <summary>
    /// The folder held, waiting up to <paramref name="wait"/> for another holder; null when it cannot be held: no such
    /// folder, no right to open it, another system, or a holder that keeps it longer than the wait
    /// (<paramref name="heldElsewhere"/>).
    /// </summary>
    public static UnixFolderLock? TryHold(string folder, TimeSpan wait, out bool heldElsewhere)
    {
        heldElsewhere = false;
        if (s_unavailable)
        {
            return null;
        }

        int descriptor;
        try
        {
            descriptor = Open(folder, ReadOnly | CloseOnExec);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_unavailable = true;
            return null;
        }

        if (descriptor < 0)
        {
            return null;
        }

        var clock = Stopwatch.StartNew();
        while (Flock(descriptor, Exclusive | NoWait) != 0)
        {
            // Only another holder is worth waiting for; a file system that cannot lock at all would otherwise cost
            // every save the whole wait on the window's thread.
            var waitable = Marshal.GetLastPInvokeError() is HeldElsewhere or Interrupted;
            if (!waitable || clock.Elapsed >= wait)
            {
                heldElsewhere = waitable;
                Close(descriptor);
                return null;
            }

            Thread.Sleep(s_retry);
        }

        return new UnixFolderLock(descriptor);
    }

    public void Dispose()
    {
        if (_descriptor >= 0)
        {
            Flock(_descriptor, Unlock);
            Close(_descriptor);
            _descriptor = -1;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int descriptor);
}
