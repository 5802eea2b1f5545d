using System.Runtime.InteropServices;

namespace Game.Tests.Flow;

/// <summary>Makes a named pipe, which the framework has no call for.</summary>
internal static class NamedPipe
{
    public static void Make(string path) => Assert.True(MakeFifo(path, 0x1A4) == 0, $"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
