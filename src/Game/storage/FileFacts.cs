namespace Shapesum.Game.Storage;

/// <summary>What stands at a path and, for a regular file, its length; both of the target when the path is a link.</summary>
public readonly record struct FileFacts(FileKind Kind, long Length)
{
    public static FileFacts Missing => new(FileKind.Missing, 0);

    /// <summary>"a folder", "a named pipe", …: for messages that say why a path is not used.</summary>
    public string KindName => Kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        _ => "a socket",
    };

    /// <summary>Why the path is not used, in the same words wherever that is met, so it is logged once.</summary>
    public string NotAFileReason => $"it is {KindName}, not a file";
}
