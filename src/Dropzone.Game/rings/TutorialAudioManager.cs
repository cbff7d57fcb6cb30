using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>
/// Holds the ring whooshes across scene changes. The first manager to wake wins; later ones remove their object.
/// Asked for with none around, it creates an object named "SingletonController".
/// </summary>
public class TutorialAudioManager : Component
{
    public const string CreatedName = "SingletonController";

    public List<AudioSource?>? WooshSounds = new();

    public static TutorialAudioManager Instance => For(Engine.Current);

    /// <summary>The registered manager of that engine, else the first on an active object, else a new one.</summary>
    public static TutorialAudioManager For(Engine engine)
    {
        if (engine.Services.Get<TutorialAudioManager>() is { } registered) return registered;

        if (engine.FindFirst<TutorialAudioManager>() is { } found)
        {
            engine.Services.Set(found, ServiceLifetime.Kept);
            return found;
        }

        var obj = engine.CreateObject(CreatedName);
        var created = obj.AddComponent<TutorialAudioManager>();
        engine.Services.Set(created, ServiceLifetime.Kept);
        engine.Keep(obj);
        return created;
    }

    protected override void OnWake()
    {
        if (!Engine.Services.Claim(this, ServiceLifetime.Kept))
        {
            Engine.Destroy(SceneObject);
            return;
        }
        // only the manager is kept, never the course or group it was laid out in
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        Engine.Keep(SceneObject);
    }
}
