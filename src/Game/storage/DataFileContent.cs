using System.Text;

namespace Shapesum.Game.Storage;

/// <summary>What a data file held when read: the start of it, at most what its owner reads, and its whole length.</summary>
public readonly record struct DataFileContent(string Path, byte[] Bytes, long Length)
{
    /// <summary>The file is longer than its owner reads; only its start is here.</summary>
    public bool IsCut => Bytes.Length < Length;

    /// <summary>The bytes as text, without the byte order mark a text editor may start a file with.</summary>
    public string Text => TextOf(Bytes);

    /// <summary>UTF-8 text without the byte order mark a text editor may start a file with.</summary>
    public static string TextOf(byte[] bytes) => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    /// <summary>
    /// Reads <see cref="Text"/> line by line with <paramref name="readLine"/> (see <see cref="ReadLines"/>) and says
    /// what was wrong: <paramref name="cut"/> for a file longer than was read, else <paramref name="dropped"/> of the
    /// lines refused; null for neither.
    /// </summary>
    public string? ReadLines(Func<string, bool> readLine, string cut, Func<List<int>, string> dropped)
    {
        var refused = ReadLines(Text, readLine);
        return IsCut ? cut : refused.Count > 0 ? dropped(refused) : null;
    }

    /// <summary>
    /// Hands each line that is not blank or a "#" comment, trimmed, to <paramref name="readLine"/>, which is false
    /// for a line its record does not write; the 1-based numbers of those lines.
    /// </summary>
    public static List<int> ReadLines(string text, Func<string, bool> readLine)
    {
        var refused = new List<int>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length > 0 && !line.StartsWith('#') && !readLine(line))
            {
                refused.Add(i + 1);
            }
        }

        return refused;
    }
}
