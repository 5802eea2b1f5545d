/*
 * Encode turns a clip's float samples into a complete WAV image, header first and samples after
 * it, in memory the garbage collector neither moves nor reclaims. The class has no finalizer, so
 * the block lives until Free is called, which must wait until no stream reads from it.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>
/// A clip encoded as a 16-bit PCM WAV file in unmanaged memory, for raylib's streaming decoder, which reads the
/// bytes in place for as long as the stream lives.
/// </summary>
internal sealed unsafe class NativeWav
{
    private const int HeaderSize = 44;

    private NativeWav(nint pointer, int length)
    {
        Pointer = pointer;
        Length = length;
    }

    /// <summary>
    /// Zero once freed, which makes a second Free do nothing.
    /// </summary>
    public nint Pointer { get; private set; }
    public int Length { get; }

    public static NativeWav Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var length = HeaderSize + dataBytes;
        var pointer = (nint)NativeMemory.Alloc((nuint)length);
        var bytes = new Span<byte>((void*)pointer, length);
        WriteHeader(bytes, clip, dataBytes);
        var data = bytes[HeaderSize..];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Full scale maps to ±32767, and louder samples clamp instead of wrapping: 1.5 gives
            // 49151, stored as 32767.
            var value = (short)Math.Clamp(MathF.Round(clip.Samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], value);
        }

        return new NativeWav(pointer, length);
    }

    public void Free()
    {
        if (Pointer != 0)
        {
            NativeMemory.Free((void*)Pointer);
            Pointer = 0;
        }
    }

    private static void WriteHeader(Span<byte> bytes, AudioClip clip, int dataBytes)
    {
        // Bytes per frame across the channels: 4 for stereo.
        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out its own first 8 bytes, so it is 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], HeaderSize - 8 + dataBytes);
        "WAVE"u8.CopyTo(bytes[8..]);
        "fmt "u8.CopyTo(bytes[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[16..], 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(bytes[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(bytes[34..], 16);
        "data"u8.CopyTo(bytes[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], dataBytes);
    }
}
