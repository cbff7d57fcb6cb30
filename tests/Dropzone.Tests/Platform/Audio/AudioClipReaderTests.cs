/*
 * Feeds AudioClipReader WAV bytes built in memory by WavFile and checks the decoded clip, or the
 * message of the InvalidDataException for input it refuses. Samples are expected as floats scaled
 * to the range from -1 to 1, whatever the stored format. The last test leaves the byte level and
 * loads the wav files of the content folder through the engine's content library.
 */
using Dropzone.Platform.Audio;

namespace Dropzone.Tests.Platform.Audio;

public class AudioClipReaderTests
{
    [Fact]
    public void Sixteen_bit_mono_decodes_to_scaled_floats_after_skipping_other_chunks()
    {
        var bytes = WavFile.Build(1, 1, 22050, 16, WavFile.Pcm16(0, 16384, -32768, 32767), extraChunk: true);

        var clip = AudioClipReader.Read("sounds/test.wav", bytes);

        Assert.Equal("test", clip.name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(4, clip.samples);
        // Samples are divided by 32768, so 16384 gives 0.5 and the lowest value gives exactly -1,
        // while the highest stays just below 1.
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Samples);
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128: (192 - 128) / 128 = 0.5. The wider integers are
    /// signed and little-endian, so 0, 0, 0x40 is 0x400000 / 0x800000 = 0.5. Format 3 holds IEEE
    /// floats, which are taken as they are.
    /// </summary>
    [Theory]
    [InlineData((ushort)1, (ushort)8, new byte[] { 0, 128, 192 }, new[] { -1f, 0f, 0.5f })]
    [InlineData((ushort)1, (ushort)24, new byte[] { 0, 0, 0x80, 0, 0, 0x40 }, new[] { -1f, 0.5f })]
    [InlineData((ushort)1, (ushort)32, new byte[] { 0, 0, 0, 0xC0 }, new[] { -0.5f })]
    [InlineData((ushort)3, (ushort)32, new byte[] { 0, 0, 0x80, 0x3E }, new[] { 0.25f })]
    public void Other_sample_formats_decode(ushort format, ushort bits, byte[] data, float[] expected)
    {
        var clip = AudioClipReader.Read("x.wav", WavFile.Build(format, 1, 8000, bits, data));
        Assert.Equal(expected, clip.Samples);
    }

    [Fact]
    public void Stereo_frames_count_once_per_pair()
    {
        var clip = AudioClipReader.Read("s.wav", WavFile.Build(1, 2, 100, 16, WavFile.Pcm16(1, 2, 3, 4, 5, 6)));
        // Six values in two channels make 3 frames, and at 100 frames a second these last 0.03 s.
        Assert.Equal(3, clip.samples);
        Assert.Equal(0.03f, clip.length, 6);
    }

    [Theory]
    [InlineData("not a sound at all", "neither a RIFF/WAVE nor an Ogg file")]
    [InlineData("RIFF\0\0\0\0WAVEdata\0\0\0\0", "data chunk before the format chunk")]
    [InlineData("RIFF\0\0\0\0WAVE", "no format chunk")]
    public void A_bad_file_names_the_file_and_the_fault(string content, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() =>
            AudioClipReader.Read("sounds/broken.wav", System.Text.Encoding.Latin1.GetBytes(content)));
        Assert.Contains("sounds/broken.wav", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void An_unsupported_sample_size_is_an_error()
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClipReader.Read("odd.wav", WavFile.Build(1, 1, 8000, 12, new byte[4])));
        Assert.Contains("odd.wav", e.Message);
        Assert.Contains("12-bit", e.Message);
    }

    [Fact]
    public void Every_shipped_sound_loads_through_the_content_library()
    {
        var e = TestEngine.FromContent();
        var files = Directory.GetFiles(Path.Combine(TestEngine.ContentRoot, "sounds"), "*.wav");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var clip = e.Content.Load<AudioClip>("sounds/" + Path.GetFileName(file));
            Assert.NotNull(clip);
            Assert.Equal(22050, clip.Frequency);
            // The file name is passed as the message, so a failure tells which sound is empty.
            Assert.True(clip.length > 0f, file);
        }
        var beep = e.Content.Load<AudioClip>("sounds/beep.wav")!;
        Assert.Equal(0.15f, beep.length, 2);
    }
}
