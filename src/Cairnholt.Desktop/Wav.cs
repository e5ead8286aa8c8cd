using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Cairnholt.Engine;

namespace Cairnholt.Desktop;

/// <summary>Clips as a WAV file in native memory for Raylib's music streams.</summary>
public static class Wav
{
    /// <summary>A mono 16-bit WAV of the clip in memory the caller frees with NativeMemory.Free.</summary>
    public static unsafe IntPtr Encode(AudioClip clip, out int length)
    {
        var pcm = clip.pcm16;
        int dataBytes = pcm.Length * 2;
        length = 44 + dataBytes;
        var mem = (byte*)NativeMemory.Alloc((nuint)length);
        var span = new Span<byte>(mem, length);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[44..]);
        return (IntPtr)mem;
    }
}
