/*
 * Builds the file in one array sized up front, a fixed header followed by the samples, with every
 * number written little-endian whatever the machine's own byte order.
 */
using System.Buffers.Binary;

namespace Emberline.Platform;

/// <summary>Writes a clip as a RIFF WAVE file: 16-bit PCM, mono, at <see cref="SoundSynth.SampleRate"/>.</summary>
public static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>The whole file's bytes.</summary>
    public static byte[] Encode(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Leaves out the 8 bytes of the tag and this field itself: 100 samples make 200 data
        // bytes, so 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SoundSynth.SampleRate);
        // Bytes per second; with one channel it is the rate times the 2-byte frame size written
        // next, so the two must change together.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SoundSynth.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Sample 3 lands at byte 50; an empty clip yields just the header.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * sizeof(short)))..], clip.Samples[i]);
        }

        return bytes;
    }
}
