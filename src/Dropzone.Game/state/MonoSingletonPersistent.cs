using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// A single-instance component that survives scene changes. The first copy to wake stays; a later copy destroys its
/// own object. Asking for <see cref="Instance"/> with none around creates an object named after the type.
/// </summary>
public abstract class MonoSingletonPersistent<T> : Component where T : MonoSingletonPersistent<T>, new()
{
    public static T Instance => SingletonLookup.Resolve<T>(Engine.Current, ServiceLifetime.Kept);

    protected override void OnWake()
    {
        var found = SingletonLookup.Resolve<T>(Engine, ServiceLifetime.Kept);
        if (found != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        Engine.Keep(SceneObject);
    }
}
