/*
 * Builds a complete WAVE file in one byte array: a fixed 44-byte header, then the clip's samples
 * as little-endian 16-bit integers. Encode keeps no state between calls.
 */
using System.Buffers.Binary;
using MergeSiege.Engine.Audio;

namespace MergeSiege.Desktop.Audio;

/// <summary>Writes a clip's 16-bit samples as a PCM RIFF/WAVE file in memory.</summary>
internal static class WavEncoder
{
    const int HeaderSize = 44;

    /// <summary>With <paramref name="pinned"/> the bytes never move, for decoders that keep reading them.</summary>
    public static byte[] Encode(AudioClip clip, bool pinned)
    {
        var samples = clip.pcm;
        int dataBytes = samples.Length * 2;
        // The array starts with arbitrary contents, so the header writes and the sample loop must
        // between them cover every byte.
        var b = GC.AllocateUninitializedArray<byte>(HeaderSize + dataBytes, pinned);
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size counts what follows its own first 8 bytes: the other 36 header bytes plus the
        // data, so 100 samples (200 bytes) give 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);                 // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);                  // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.frequency * clip.channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + 2 * i)..], samples[i]);
        return b;
    }
}
