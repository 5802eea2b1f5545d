using Engine.Assets;
using Engine.Core;

namespace Shapesum.Game.Storage;

/// <summary>
/// How this world reaches its data files (the disk unless a test puts a fault in between), the clock that dates the
/// copies kept aside, and the notices about them that the player is still to see.
/// </summary>
public sealed class DataFiles : DataAsset
{
    public const string ResourcePath = "Platform/DataFiles";

    public IFileAccess Access { get; set; } = DiskFileAccess.Instance;

    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public DataFileNotices Notices { get; } = new();

    public static DataFiles Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, () => new DataFiles());
        }

        return world.Assets.Load<DataFiles>(ResourcePath)
            ?? throw new InvalidOperationException($"The asset at '{ResourcePath}' is not the data files");
    }

    /// <summary>
    /// The data file at <paramref name="path"/> for an owner that may belong to no world (then it has no log and no
    /// notices); <paramref name="current"/> is kept while it still names the same file through the same access.
    /// </summary>
    public static DataFile Open(World? world, string path, string subject, IFileAccess? access, DataFile? current)
    {
        var shared = world is null ? null : Shared(world);
        var files = access ?? shared?.Access ?? DiskFileAccess.Instance;
        if (current is not null && current.Path == path && current.Files == files)
        {
            return current;
        }

        return new DataFile(path, subject, files, world?.Log, shared?.Notices, shared?.Clock);
    }
}
