namespace Dropzone.Platform.Tweens;

// placeholder until the service lands
public sealed class TweenRunner : EngineSystem
{
    public TweenRunner(Engine engine) : base(engine) { }
}
