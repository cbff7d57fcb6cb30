using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>The scene-bound twin of <see cref="MonoSingletonPersistent{T}"/>: same lookup, not kept across scenes.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>, new()
{
    public static T Instance => SingletonLookup.Resolve<T>(Engine.Current, ServiceLifetime.Scene);

    protected override void OnWake()
    {
        if (SingletonLookup.Resolve<T>(Engine, ServiceLifetime.Scene) != this) Engine.Destroy(SceneObject);
    }
}
