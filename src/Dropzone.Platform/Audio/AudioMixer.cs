namespace Dropzone.Platform.Audio;

// placeholder until the service lands
public sealed class AudioMixer : EngineSystem
{
    public AudioMixer(Engine engine) : base(engine) { }
}
