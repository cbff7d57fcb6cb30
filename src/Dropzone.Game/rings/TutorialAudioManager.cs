using System.Runtime.CompilerServices;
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

    // registered per engine, so engines side by side never share a manager
    private static readonly ConditionalWeakTable<Engine, StrongBox<TutorialAudioManager?>> instance = new();

    public static TutorialAudioManager Instance => For(Engine.Current);

    /// <summary>The registered manager of that engine, else the first on an active object, else a new one.</summary>
    public static TutorialAudioManager For(Engine engine)
    {
        var box = Registry(engine);
        if (box.Value is { IsAlive: true } registered) return registered;

        box.Value = engine.FindFirst<TutorialAudioManager>();
        if (box.Value is not null) return box.Value;

        var obj = engine.CreateObject(CreatedName);
        var created = obj.AddComponent<TutorialAudioManager>();
        box.Value = created;
        engine.Keep(obj);
        return created;
    }

    protected override void OnWake()
    {
        var box = Registry(Engine);
        if (box.Value is { IsAlive: true } registered && registered != this)
        {
            Engine.Destroy(SceneObject);
            return;
        }
        box.Value = this;
        // only the manager is kept, never the course or group it was laid out in
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        Engine.Keep(SceneObject);
    }

    private static StrongBox<TutorialAudioManager?> Registry(Engine engine) =>
        instance.GetValue(engine, _ => new StrongBox<TutorialAudioManager?>());
}
