/*
 * Runs the disk access class against real files, links, pipes and devices in a temporary folder
 * that is new for each test. A test puts something at the path At, goes through the class to
 * inspect, read, save or move it, and then reads the disk directly to see what is left. Named
 * pipes and /dev/null tie these tests to a Unix-like system.
 */
using Shapesum.Game.Storage;

namespace Game.Tests.Flow;

/// <summary>What stands at a data file's path, seen without opening it, and which of those are read or replaced.</summary>
public sealed class DiskFileAccessTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiskFileAccess _disk = DiskFileAccess.Instance;

    public void Dispose() => _folder.Dispose();

    private string At => _folder.File("data");

    public enum Thing
    {
        File,
        LinkToAFile,
        Folder,
        NamedPipe,
        Device,
    }

    [Theory]
    [InlineData(Thing.File, FileKind.Regular)]
    [InlineData(Thing.LinkToAFile, FileKind.Regular)]
    [InlineData(Thing.Folder, FileKind.Directory)]
    [InlineData(Thing.NamedPipe, FileKind.Pipe)]
    [InlineData(Thing.Device, FileKind.Device)]
    public void OnlyARegularFileOrALinkToOneIsReadOrReplaced(Thing thing, FileKind kind)
    {
        // The target holds 300 bytes, so its length cannot be mistaken for that of the link
        // itself.
        var target = _folder.File("target");
        File.WriteAllBytes(target, new byte[300]);
        switch (thing)
        {
            case Thing.File:
                File.Copy(target, At);
                break;
            case Thing.LinkToAFile:
                // The link's text is relative, so it resolves against the folder the link is in,
                // not the working directory.
                File.CreateSymbolicLink(At, "target");
                break;
            case Thing.Folder:
                Directory.CreateDirectory(At);
                break;
            case Thing.NamedPipe:
                NamedPipe.Make(At);
                break;
            default:
                // A device is reached through a link, since making a device node takes root; its
                // kind must therefore come from the link's target.
                File.CreateSymbolicLink(At, "/dev/null");
                break;
        }

        var facts = _disk.Inspect(At);
        Assert.Equal(kind, facts.Kind);
        if (kind != FileKind.Regular)
        {
            // Refused at once: a pipe opened for reading or writing would wait for the other end.
            Assert.Contains("not a file", Assert.Throws<IOException>(() => _disk.ReadStart(At, 10)).Message);
            Assert.Contains("not a file", Assert.Throws<IOException>(() => _disk.WriteAtomically(At, [1, 2])).Message);
            // A save that went ahead by renaming would have left a regular file here.
            Assert.Equal(kind, _disk.Inspect(At).Kind);
            return;
        }

        // A link is measured and read as its target, and saving replaces the target, not the link.
        Assert.Equal(300, facts.Length);
        Assert.Equal(10, _disk.ReadStart(At, 10).Length);
        _disk.WriteAtomically(At, [1, 2]);
        Assert.Equal([1, 2], File.ReadAllBytes(At));
        Assert.Equal(thing == Thing.LinkToAFile, new FileInfo(At).LinkTarget is not null);
        // Through the link the target has the two new bytes; beside a plain copy it is a separate
        // file and keeps its 300 zeros.
        Assert.Equal(thing == Thing.LinkToAFile ? [1, 2] : new byte[300], File.ReadAllBytes(target));
    }

    [Fact]
    public void WhatIsLeftUnderTheTemporaryNameNeitherHoldsUpNorRedirectsASave()
    {
        var elsewhere = _folder.File("elsewhere");
        File.WriteAllBytes(elsewhere, [7]);
        // Opening the leftover pipe to write would wait for a reader, and writing through the
        // leftover link would change "elsewhere". The second round also saves over the file the
        // first one left.
        foreach (var leftover in new Action<string>[] { NamedPipe.Make, t => File.CreateSymbolicLink(t, elsewhere) })
        {
            leftover(At + DiskFileAccess.TemporarySuffix);

            _disk.WriteAtomically(At, [1, 2, 3]);

            Assert.Equal([1, 2, 3], File.ReadAllBytes(At));
            Assert.Equal([7], File.ReadAllBytes(elsewhere));
            Assert.False(File.Exists(At + DiskFileAccess.TemporarySuffix));
        }
    }

    [Fact]
    public void AMoveNeverReplacesWhatIsThere()
    {
        File.WriteAllBytes(At, [1]);
        File.WriteAllBytes(At + ".bad", [2]);

        Assert.ThrowsAny<IOException>(() => _disk.Move(At, At + ".bad"));
        Assert.Equal([2], File.ReadAllBytes(At + ".bad"));
    }
}
