using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Platform;

/// <summary>
/// One running game: its scenes, clock, services and settings. Nothing is shared between engines, so tests can
/// run many side by side; <see cref="Current"/> names the engine running on this thread.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? _current;

    private readonly List<EngineSystem> _systems = new();

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _current = this;
        Log = options.Log ?? new Log(toConsole: false);
        Settings = options.Settings ?? SettingsStore.InMemory();
        Random = new RandomSource(options.Seed);
        Content = new ContentLibrary(this, options.ContentRoot);
        Project = options.Project ?? (options.ContentRoot is not null && Content.Exists("project.json")
            ? ProjectInfo.Parse(Content.ReadText("project.json"), "project.json")
            : new ProjectInfo(Array.Empty<string>()));
        Time.FixedDeltaTime = Project.FixedStep;
        Types = new TypeRegistry(new[] { typeof(Engine).Assembly }.Concat(options.Assemblies), Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Services = new ServiceRegistry(this);
        KeptScene = new Scene("Kept", -1, null) { IsLoaded = true };

        Input = Add(new InputSystem(this));
        Physics = Add(new PhysicsWorld(this));
        Ui = Add(new UiSystem(this));
        Tweens = Add(new TweenRunner(this));
        Audio = Add(new AudioMixer(this));
        Render = Add(new RenderWorld(this));
    }

    /// <summary>The engine whose frame, load or call is running on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running on this thread");

    public static Engine? CurrentOrNull => _current;

    public Clock Time { get; } = new();
    public Log Log { get; }
    public SettingsStore Settings { get; }
    public RandomSource Random { get; }
    public ContentLibrary Content { get; }
    public ProjectInfo Project { get; }
    public TypeRegistry Types { get; }
    public SceneManager Scenes { get; }

    /// <summary>The game's single-instance services of this engine.</summary>
    public ServiceRegistry Services { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public Gui Gui { get; } = new();

    /// <summary>The scene of objects kept across scene changes.</summary>
    public Scene KeptScene { get; }

    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public TweenRunner Tweens { get; }
    public AudioMixer Audio { get; }
    public RenderWorld Render { get; }

    /// <summary>Frames a second the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 90;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Called between the late updates and the end of the frame to draw; the desktop sets it.</summary>
    public Action? RenderHook { get; set; }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    internal Lifecycle Lifecycle { get; }

    public void Quit()
    {
        QuitRequested = true;
        Settings.Flush();
    }

    /// <summary>Makes this the engine that static accessors resolve to on this thread.</summary>
    public void MakeCurrent() => _current = this;

    private T Add<T>(T system) where T : EngineSystem
    {
        _systems.Add(system);
        return system;
    }

    internal void Call(Component c, Action<Component> entry, string name)
    {
        try
        {
            entry(c);
        }
        catch (Exception e)
        {
            ReportException(c, name, e);
        }
    }

    /// <summary>Logs an exception thrown by game code with the object's path and the component, and goes on.</summary>
    public void ReportException(Component? c, string entry, Exception e, SceneObject? obj = null)
    {
        var where = c is not null ? $"{c.GetType().Name}.{entry} on '{SafePath(c)}'" : $"{entry} on '{obj?.Path}'";
        var frame = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        Log.Error($"{e.GetType().Name}: {e.Message} in {where}{(frame is null ? "" : $" ({frame})")}");
    }

    private static string SafePath(Component c)
    {
        try { return c.SceneObject.Path; }
        catch (InvalidOperationException) { return "(detached)"; }
    }
}
