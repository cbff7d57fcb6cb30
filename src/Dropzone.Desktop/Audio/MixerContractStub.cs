using Dropzone.Platform.Audio;

namespace Dropzone.Desktop.Audio;

// stands in for the mixer's output members until the mixer lands; instance members win over these, then this goes
internal static class MixerContractStub
{
    extension(AudioMixer mixer)
    {
        public int SampleRate => 44100;
        public bool OutputAttached { get => false; set { } }

        public int ReadOutput(Span<float> interleavedStereo)
        {
            interleavedStereo.Clear();
            return interleavedStereo.Length / 2;
        }
    }
}
