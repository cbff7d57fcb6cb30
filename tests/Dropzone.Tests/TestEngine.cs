using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.UI;

namespace Dropzone.Tests;

/// <summary>Headless engines for tests (in-memory settings, a quiet log, frames stepped by hand) and the steps tests take on them.</summary>
public static class TestEngine
{
    public const float Frame = 1f / 90f;

    public static Engine Create(ProjectInfo? project = null, string? contentRoot = null, int seed = 12345) => new(new EngineOptions
    {
        ContentRoot = contentRoot,
        Project = project ?? (contentRoot is null ? new ProjectInfo(new[] { "Main", "Other" }, layers: new[] { "Ground", "ViewTarget" }) : null),
        Settings = SettingsStore.InMemory(),
        Log = new Log(toConsole: false),
        Seed = seed,
        Assemblies = new[] { GameAssembly.Assembly, typeof(TestEngine).Assembly },
    });

    /// <summary>An engine with one scene built from text, objects awake and enabled, nothing started yet.</summary>
    public static Engine FromScene(string objectsJson, string name = "Main")
    {
        var e = Create();
        e.Scenes.LoadNow(SceneText(objectsJson), name);
        return e;
    }

    /// <summary>Wraps an array of objects in a scene file.</summary>
    public static string SceneText(string objectsJson) => $"{{\"version\": 1, \"objects\": {objectsJson}}}";

    /// <summary>The content folder of the repository.</summary>
    public static string ContentRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "project.json");
                if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
            }
            throw new DirectoryNotFoundException("content/project.json not found above the test folder");
        }
    }

    public static Engine FromContent() => Create(contentRoot: ContentRoot);

    /// <summary>One frame as long as the fixed step, so exactly one physics step runs in it.</summary>
    public static void StepFixed(this Engine e) => e.Step(e.Time.FixedDeltaTime);

    /// <summary>Holds a controller button for one frame of SECONDS, then lets go of it for another.</summary>
    public static void Tap(this Engine e, ScriptedInput input, XrNode hand, ControllerButton button, float seconds)
    {
        input.Press(hand, button);
        e.Step(seconds);
        input.Release(hand, button);
        e.Step(seconds);
    }

    /// <summary>Points the right hand from the head at a live button of the UI and presses and lets go of its select.</summary>
    public static void ClickUi(this Engine e, ScriptedInput input, string path)
    {
        var target = e.Find(path) ?? throw new InvalidOperationException($"no {path}");
        var hand = e.FindAll<RayInteractor>().Single(r => r.hand == XrNode.RightHand && r.IsActiveAndEnabled).Transform;
        var rig = hand.Parent!;
        var from = e.FindWithTag("MainCamera")!.Transform.Position;
        var look = MathUtil.LookRotation(Vector3.Normalize(target.Transform.Position - from), Vector3.UnitY);
        input.SetPose(XrNode.RightHand, rig.InverseTransformPoint(from), Quaternion.Inverse(rig.Rotation) * look);
        e.StepFrames(2);
        Assert.True(target.GetComponent<Button>() is { } b && b.IsActiveAndEnabled, $"{path} is not a live button");
        input.Press(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
        input.Release(XrNode.RightHand, ControllerButton.Grip);
        e.StepFrames(2);
    }

    /// <summary>An exposed parameter of the mixer in decibels; NaN when the mixer has no such parameter.</summary>
    public static float MixerDb(this Engine e, string parameter) => e.Audio.GetFloat(parameter, out var db) ? db : float.NaN;
}
