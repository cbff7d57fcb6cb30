using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The rule of a per-scene singleton, over the engine's service registry: the first live copy to wake holds the
/// slot, and a later copy, while that one lives, is refused and destroys its own object.
/// </summary>
internal sealed class SceneSingleton<T> where T : Component
{
    /// <summary>The live holder of that engine's slot, or null.</summary>
    public T? Live(Engine engine) => engine.Services.Get<T>();

    /// <summary>The live holder for the engine running this call; null outside one.</summary>
    public T? Current => Engine.CurrentOrNull is { } engine ? Live(engine) : null;

    /// <summary>Takes the slot for <paramref name="self"/>; false when another live copy holds it.</summary>
    public bool Claim(T self) => self.Engine.Services.Claim(self);

    /// <summary>The wake-time rule: takes the slot, or destroys the copy's object when another holds it.</summary>
    public bool ClaimOrDestroyObject(T self)
    {
        if (Claim(self)) return true;
        self.Engine.Destroy(self.SceneObject);
        return false;
    }
}
