using System.Text;
using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Storage;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// What the endless and daily records share: a small text file of their own in the data folder (never the
/// campaign's progress), a header line and one line per entry, read when the record is first asked for and replaced
/// whole and atomically after each change. A file with lines the record cannot read is kept aside as a dated ".bad"
/// copy before what could be read is saved over it, so nothing the player had is lost unseen.
/// </summary>
/// <param name="subject">what the file holds, as the player calls it: "endless record"</param>
/// <param name="header">the file's first line, after its "# "</param>
public abstract class PuzzleRecord(string fileName, string subject, string header) : DataRecord(fileName, subject)
{
    private const int MaxFileBytes = 1 << 16;

    public override void OnEnable() => Load();

    public void Load()
    {
        Clear();
        LoadFile(MaxFileBytes, Read);
    }

    private string? Read(DataFileContent content) => content.ReadLines(
        ReadLine,
        cut: $"The {Subject} file {content.Path} is {content.Length} bytes, more than it holds; read its start",
        dropped: lines => $"Dropped {lines.Count} damaged line(s) of the {Subject} file {content.Path}");

    /// <summary>Writes the record, first taking in what another copy of the game on the same folder saved since.</summary>
    public override void Save()
    {
        if (SaveFile(Content))
        {
            OnSaved();
        }
    }

    private byte[] Content()
    {
        TakeInSavedLines(MaxFileBytes, TakeSavedLine);
        var text = new StringBuilder("# ").Append(header).Append('\n');
        foreach (var line in Lines())
        {
            text.Append(line).Append('\n');
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>Takes in one line of the file as another copy of the game may have left it; anything unreadable is passed over.</summary>
    protected abstract void TakeSavedLine(string line);

    /// <summary>The record is on disk as it stands.</summary>
    protected virtual void OnSaved()
    {
    }

    protected static T SharedAt<T>(World world, string resourcePath, Func<T> create)
        where T : PuzzleRecord
    {
        if (!world.Assets.IsRegistered(resourcePath))
        {
            world.Assets.Register(resourcePath, create);
        }

        return world.Assets.Load<T>(resourcePath)
            ?? throw new InvalidOperationException($"The asset at '{resourcePath}' is not a {typeof(T).Name}");
    }

    protected abstract void Clear();

    /// <summary>Takes one entry line; false when it is not one this record writes.</summary>
    protected abstract bool ReadLine(string line);

    protected abstract IEnumerable<string> Lines();
}
