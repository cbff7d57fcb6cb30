using System.Runtime.CompilerServices;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The scene-bound twin of <see cref="MonoSingletonPersistent{T}"/>: same lookup, not kept across scenes.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    private static readonly ConditionalWeakTable<Engine, StrongBox<T?>> instance = new();

    public static T Instance => SingletonLookup.Resolve(instance, Engine.Current);

    protected override void OnWake()
    {
        if (SingletonLookup.Resolve(instance, Engine) != this) Engine.Destroy(SceneObject);
    }
}
