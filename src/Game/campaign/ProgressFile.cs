using System.Buffers.Binary;

namespace Shapesum.Game.Campaign;

/// <summary>
/// The progress file's layout, without header: one byte per stage flag, one per explanation flag, the tutorial and
/// credits flags, then the last stage as a little-endian 32-bit integer.
/// </summary>
public static class ProgressFile
{
    private const int TrailerLength = 6;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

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

    /// <summary>True when every flag byte is 0 or 1, as this game writes them.</summary>
    public static bool HasOnlyPlainFlags(Progress progress, ReadOnlySpan<byte> bytes)
    {
        var flags = Math.Min(bytes.Length, progress.Cleared.Length + progress.ExplanationsViewed.Length + 2);
        foreach (var b in bytes[..flags])
        {
            if (b > 1)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Reads a damaged file in this layout as far as it goes: a file cut short keeps the clears it still has and the
    /// fields it lost keep their values; bytes past the record are not read. Any non-zero flag byte is true, and the
    /// last stage ends up an index the stage select can open on.
    /// </summary>
    public static void DecodeDamaged(Progress progress, ReadOnlySpan<byte> bytes)
    {
        // A text editor may have put a byte order mark in front; the record starts after it (no flag is ever 0xEF).
        if (bytes.StartsWith(ByteOrderMark))
        {
            bytes = bytes[ByteOrderMark.Length..];
        }

        var stages = progress.Cleared.Length;
        var explanations = progress.ExplanationsViewed.Length;
        ReadFlags(bytes[..Math.Min(bytes.Length, stages)], progress.Cleared);
        var rest = bytes[Math.Min(bytes.Length, stages)..];
        ReadFlags(rest[..Math.Min(rest.Length, explanations)], progress.ExplanationsViewed);
        var trailer = rest[Math.Min(rest.Length, explanations)..];
        if (trailer.Length > 0)
        {
            progress.TutDragViewed = trailer[0] != 0;
        }

        if (trailer.Length > 1)
        {
            progress.ClearedCreditViewed = trailer[1] != 0;
        }

        if (trailer.Length >= TrailerLength)
        {
            progress.LastStage = BinaryPrimitives.ReadInt32LittleEndian(trailer[2..]);
        }

        progress.LastStage = Math.Clamp(progress.LastStage, 0, Math.Max(0, stages - 1));
    }

    // As many flags as there are bytes; the rest keep their values.
    private static void ReadFlags(ReadOnlySpan<byte> bytes, Span<bool> flags)
    {
        for (var i = 0; i < bytes.Length && i < flags.Length; i++)
        {
            flags[i] = bytes[i] != 0;
        }
    }
}
