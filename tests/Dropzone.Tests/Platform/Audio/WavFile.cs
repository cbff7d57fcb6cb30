/*
 * Build writes the RIFF header, an optional extra chunk, the format chunk and the data chunk in
 * that order, and Pcm16 prepares 16-bit data for it. Neither checks its arguments, so a test can
 * ask for a sample size the reader refuses.
 */
using System.Buffers.Binary;

namespace Dropzone.Tests.Platform.Audio;

/// <summary>Builds small WAV files in memory for the reader tests.</summary>
internal static class WavFile
{
    public static byte[] Build(ushort format, ushort channels, int rate, ushort bits, byte[] data, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The size is not known yet; it is filled in once the file is complete.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // an odd-sized chunk before the format: the reader must skip it and its pad byte
            w.Write("LIST"u8);
            // The size field counts the 3 data bytes without the pad byte that follows them.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static byte[] Pcm16(params short[] samples)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), samples[i]);
        return data;
    }
}
