namespace Dropzone.Platform;

/// <summary>
/// A service of the engine (input, physics, audio...) with hooks at fixed points of the frame.
/// </summary>
public abstract class EngineSystem
{
    protected EngineSystem(Engine engine) { Engine = engine; }

    public Engine Engine { get; }

    /// <summary>Frame start, before any fixed step: input is polled here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after the fixed-step updates.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After the late updates: tweens and pointer events.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Last thing in the frame, after destroyed objects are gone.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>A scene's objects have all ended.</summary>
    protected internal virtual void SceneUnloaded(Scene scene) { }
}
