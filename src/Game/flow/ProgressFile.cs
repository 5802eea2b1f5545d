using System.Buffers.Binary;

/// <summary>
/// The progress file's layout, without header: one byte per stage flag, one per explanation flag, the tutorial and
/// credits flags, then the last stage as a little-endian 32-bit integer.
/// </summary>
public static class ProgressFile
{
    private const int TrailerLength = 6;

    public static int RecordLength(Progress progress) => progress.Cleared.Length + progress.ExplanationsViewed.Length + TrailerLength;

    public static byte[] Encode(Progress progress)
    {
        var bytes = new byte[RecordLength(progress)];
        var at = 0;
        foreach (var flag in progress.Cleared)
        {
            bytes[at++] = flag ? (byte)1 : (byte)0;
        }

        foreach (var flag in progress.ExplanationsViewed)
        {
            bytes[at++] = flag ? (byte)1 : (byte)0;
        }

        bytes[at++] = progress.TutDragViewed ? (byte)1 : (byte)0;
        bytes[at++] = progress.ClearedCreditViewed ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), progress.LastStage);
        return bytes;
    }

    /// <summary>Fills the record from a file of exactly its length. No field value is checked.</summary>
    public static void Decode(Progress progress, ReadOnlySpan<byte> bytes)
    {
        var stages = progress.Cleared.Length;
        var explanations = progress.ExplanationsViewed.Length;
        ReadFlags(bytes[..stages], progress.Cleared);
        ReadFlags(bytes.Slice(stages, explanations), progress.ExplanationsViewed);
        var trailer = bytes[(stages + explanations)..];
        progress.TutDragViewed = trailer[0] != 0;
        progress.ClearedCreditViewed = trailer[1] != 0;
        progress.LastStage = BinaryPrimitives.ReadInt32LittleEndian(trailer[2..]);
    }

    /// <summary>
    /// Reads a file written by a version with another number of stages. The explanation count is fixed by the game's
    /// tables, so the file's stage count is its length less the explanations and the trailer: stage flags that both
    /// versions have are taken, newer ones keep their values, and the rest is read from its own place. A file too
    /// short for any such layout gives its bytes to the stage flags in order. The last stage ends up a valid index.
    /// </summary>
    /// <param name="bytes">the start of the file, at most this record's length</param>
    /// <param name="fileLength">the whole file's length</param>
    public static void DecodeOtherLength(Progress progress, ReadOnlySpan<byte> bytes, long fileLength)
    {
        var explanations = progress.ExplanationsViewed.Length;
        var fileStages = fileLength - explanations - TrailerLength;
        if (fileStages < 0 || bytes.Length < fileLength)
        {
            var count = Math.Min(bytes.Length, progress.Cleared.Length);
            ReadFlags(bytes[..count], progress.Cleared.AsSpan(0, count));
        }
        else
        {
            var stages = (int)fileStages;
            var shared = Math.Min(stages, progress.Cleared.Length);
            ReadFlags(bytes[..shared], progress.Cleared.AsSpan(0, shared));
            var rest = bytes[stages..];
            ReadFlags(rest[..explanations], progress.ExplanationsViewed);
            progress.TutDragViewed = rest[explanations] != 0;
            progress.ClearedCreditViewed = rest[explanations + 1] != 0;
            progress.LastStage = BinaryPrimitives.ReadInt32LittleEndian(rest[(explanations + 2)..]);
        }

        progress.LastStage = Math.Clamp(progress.LastStage, 0, Math.Max(0, progress.Cleared.Length - 1));
    }

    private static void ReadFlags(ReadOnlySpan<byte> bytes, Span<bool> flags)
    {
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = bytes[i] != 0;
        }
    }
}
