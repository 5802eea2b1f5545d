namespace Shapesum.Game.Storage;

/// <summary>What stands at a path, seen through any symbolic link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
}
