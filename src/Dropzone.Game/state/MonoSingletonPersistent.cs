using System.Runtime.CompilerServices;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// A single-instance component that survives scene changes. The first copy to wake stays; a later copy destroys its
/// own object. Asking for <see cref="Instance"/> with none around creates an object named after the type.
/// </summary>
public abstract class MonoSingletonPersistent<T> : Component where T : MonoSingletonPersistent<T>, new()
{
    // the cached instance is per engine, so engines side by side never share one
    private static readonly ConditionalWeakTable<Engine, StrongBox<T?>> instance = new();

    public static T Instance => SingletonLookup.Resolve(instance, Engine.Current);

    protected override void OnWake()
    {
        var found = SingletonLookup.Resolve(instance, Engine);
        if (found != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Engine.Keep(SceneObject);
    }
}
