namespace Dropzone.Platform.Rendering;

// placeholder until the service lands
public sealed class RenderWorld : EngineSystem
{
    public RenderWorld(Engine engine) : base(engine) { }
}
