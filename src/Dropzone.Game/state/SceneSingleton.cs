using System.Runtime.CompilerServices;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// The slot of a per-scene singleton, one per engine: the first live copy to wake holds it, and a later copy, while
/// that one lives, is refused and destroys its own object. The slot frees itself when its holder is gone.
/// </summary>
internal sealed class SceneSingleton<T> where T : Component
{
    private readonly ConditionalWeakTable<Engine, StrongBox<T?>> slots = new();

    /// <summary>The live holder of that engine's slot, or null.</summary>
    public T? Live(Engine engine) =>
        slots.TryGetValue(engine, out var box) && box.Value is { IsAlive: true } live ? live : null;

    /// <summary>The live holder for the engine running this call; null outside one.</summary>
    public T? Current => Engine.CurrentOrNull is { } engine ? Live(engine) : null;

    /// <summary>Takes the slot for <paramref name="self"/>; false when another live copy holds it.</summary>
    public bool Claim(T self)
    {
        var box = slots.GetValue(self.Engine, _ => new StrongBox<T?>());
        if (box.Value is { IsAlive: true } other && other != self) return false;
        box.Value = self;
        return true;
    }

    /// <summary>The wake-time rule: takes the slot, or destroys the copy's object when another holds it.</summary>
    public bool ClaimOrDestroyObject(T self)
    {
        if (Claim(self)) return true;
        self.Engine.Destroy(self.SceneObject);
        return false;
    }
}
