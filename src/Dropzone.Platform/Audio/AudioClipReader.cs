/*
 * Turns the bytes of a sound file into an AudioClip of interleaved floats; the audio mixer
 * registers Read as a content loader. Read chooses a decoder by the first four bytes, not the file
 * extension. ReadWav walks the chunks until it meets the sample data and hands that to Decode,
 * while ReadOgg leaves decoding to NVorbis. Both trim the samples to whole frames, since the
 * AudioClip constructor rejects a length that does not divide by the channel count.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Dropzone.Platform.Audio;

/// <summary>Decodes WAV (8/16/24/32-bit PCM, 32/64-bit float) and Ogg Vorbis files into clips.</summary>
public static class AudioClipReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes by the file's signature; throws <see cref="InvalidDataException"/> naming the file.</summary>
    public static AudioClip Read(string path, byte[] bytes)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("OggS"u8)) return ReadOgg(path, name, bytes);
        if (bytes.Length >= 4 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8)) return ReadWav(path, name, bytes);
        throw Bad(path, "neither a RIFF/WAVE nor an Ogg file");
    }

    public static AudioClip ReadWav(string path, string name, ReadOnlySpan<byte> bytes)
    {
        // The size field in bytes 4 to 7 is not checked; the chunk walk is bounded by the bytes
        // actually present.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw Bad(path, "missing the RIFF/WAVE header");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(pos + 4, 4));
            var body = pos + 8;
            // a truncated last chunk is read as far as it goes; writers that stream often leave the size unset
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            var chunk = bytes.Slice(body, available);
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16, with the bit depth in the last two.
                if (chunk.Length < 16) throw Bad(path, $"format chunk of {chunk.Length} bytes, at least 16 needed");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible format keeps its real format code in the first two bytes of the
                // sub-format at offset 24, hence the 26 bytes needed.
                if (format == FormatExtensible && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples cannot be interpreted without the format, so the order of the two chunks
                // matters; chunks of other kinds are skipped.
                if (!haveFormat) throw Bad(path, "data chunk before the format chunk");
                return new AudioClip(name, Decode(path, chunk, format, channels, bits, rate), channels, rate);
            }
            // RIFF pads chunks to an even length: a 5-byte body is followed by one pad byte, so
            // the walk moves on by 6.
            pos = body + available + (int)(size & 1);
        }
        throw Bad(path, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static float[] Decode(string path, ReadOnlySpan<byte> data, ushort format, ushort channels, ushort bits, int rate)
    {
        // Must come before the remainder by channels below, which would otherwise divide by zero.
        if (channels == 0) throw Bad(path, "zero channels");
        if (rate <= 0) throw Bad(path, $"sample rate {rate}");
        var bytesPer = bits / 8;
        if (bits % 8 != 0 || bytesPer == 0) throw Bad(path, $"{bits}-bit samples are not supported");
        var ok = format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits is 32 or 64;
        if (!ok) throw Bad(path, $"sample format {format} with {bits} bits is not supported (PCM 8/16/24/32, float 32/64)");

        // Drops a partial sample, then a partial frame: 11 bytes of 16-bit stereo hold 5 samples,
        // of which 4 are kept.
        var count = data.Length / bytesPer;
        count -= count % channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPer, bytesPer);
            // Integers are divided by half their range, so 16-bit -32768 becomes -1 and 32767 just
            // under 1. 8-bit WAV is unsigned with silence at 128, and the sbyte cast carries the
            // sign of a 24-bit sample. Float samples are not clamped.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return samples;
    }

    private static AudioClip ReadOgg(string path, string name, byte[] bytes)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var channels = reader.Channels;
            // The total only sizes the list up front; the read loop decides how many samples there
            // are.
            var all = new List<float>((int)Math.Max(0, Math.Min(int.MaxValue / 2, reader.TotalSamples * channels)));
            var buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (var i = 0; i < read; i++) all.Add(buffer[i]);
            var samples = all.ToArray();
            var whole = samples.Length - samples.Length % channels;
            if (whole != samples.Length) Array.Resize(ref samples, whole);
            return new AudioClip(name, samples, channels, reader.SampleRate);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // Decoder exceptions are rethrown as the same type that malformed WAV data gives, so
            // callers can handle both formats alike.
            throw Bad(path, $"Ogg Vorbis decoding failed: {e.Message}");
        }
    }

    private static InvalidDataException Bad(string path, string problem) => new($"sound file '{path}': {problem}");
}
