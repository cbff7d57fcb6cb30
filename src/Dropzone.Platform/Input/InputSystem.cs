namespace Dropzone.Platform.Input;

// placeholder until the service lands
public sealed class InputSystem : EngineSystem
{
    public InputSystem(Engine engine) : base(engine) { }
}
