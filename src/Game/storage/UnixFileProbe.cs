using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Shapesum.Game.Storage;

/// <summary>
/// The type and length of what a path names, from the kernel's statx, which follows links and opens nothing. The
/// framework's file info does not tell a named pipe or a device from an empty file, and opening a pipe to find out
/// waits for a writer that never comes.
/// </summary>
internal static class UnixFileProbe
{
    private const int AtCurrentDirectory = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int BufferSize = 256;
    private const int NoSuchEntry = 2;
    private const int NotPermitted = 1;
    private const int AccessDenied = 13;
    private const int NotADirectory = 20;
    private const int NameTooLong = 36;

    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>False where the call is not there (another system, an old C library); the caller then falls back.</summary>
    public static bool TryInspect(string path, out FileFacts facts)
    {
        facts = FileFacts.Missing;
        if (s_unavailable)
        {
            return false;
        }

        var buffer = new byte[BufferSize];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, 0, WantTypeAndSize, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_unavailable = true;
            return false;
        }

        if (result != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error switch
            {
                NoSuchEntry or NotADirectory => true,
                NotPermitted or AccessDenied => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                NameTooLong => throw new PathTooLongException($"The path '{path}' is too long"),
                _ => throw new IOException($"Could not look at '{path}': {Marshal.GetPInvokeErrorMessage(error)}"),
            };
        }

        var mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(ModeOffset)) & 0xF000;
        var kind = mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            _ => FileKind.Socket,
        };
        facts = new FileFacts(kind, kind == FileKind.Regular ? BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(SizeOffset)) : 0);
        return true;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
