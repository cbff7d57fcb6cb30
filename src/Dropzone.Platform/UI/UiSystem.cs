namespace Dropzone.Platform.UI;

// placeholder until the service lands
public sealed class UiSystem : EngineSystem
{
    public UiSystem(Engine engine) : base(engine) { }
}
