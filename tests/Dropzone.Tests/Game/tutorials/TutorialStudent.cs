using Dropzone.Desktop.Input;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Input;
using Dropzone.Testing;

namespace Dropzone.Tests.Game.tutorials;

/// <summary>
/// A newcomer in the tutorial scene at the desktop: does what the instructions say with the keys they name, and
/// notes, frame by frame, which step each tutorial shows and whether its instruction could be read.
/// </summary>
internal sealed class TutorialStudent
{
    public const string Scene = "BetaTutorialFF";

    // the freefall instruction until the canopy opens, the canopy's after
    private const string FreefallText = "FreefallTutorial/Panel/Canvas/Instruction/Text";
    private const string CanopyText = "CanopyTutorial/Panel/Canvas/Instruction/Text";

    public TutorialStudent(SettingsStore? settings = null)
    {
        Player = ContentEngine.Open(Scene, settings);
        Jumper = new Jumper(Player);
    }

    public Player Player { get; }
    public Jumper Jumper { get; }
    public Engine Engine => Player.Engine;

    public TutorialControllerFreefall? Freefall => Engine.FindFirst<TutorialControllerFreefall>();
    public TutorialController? Canopy => Engine.FindFirst<TutorialController>();
    public TutorialRingSpawner? Spawner => Engine.FindFirst<TutorialRingSpawner>();

    /// <summary>The freefall steps, then the canopy steps, in the order they were shown.</summary>
    public List<int> FreefallSteps { get; } = new();
    public List<int> CanopySteps { get; } = new();

    /// <summary>Frames in which a step waited on the player while its instruction was hidden or empty.</summary>
    public List<string> Unreadable { get; } = new();

    /// <summary>Every ring group flown: hits and misses when it was complete.</summary>
    public List<(string Group, int Hits, int Misses)> Groups { get; } = new();

    public bool InTutorialScene => Engine.Scenes.ActiveScene.Name == Scene;

    /// <summary>The text of the instruction a player sees now ("" when none is shown).</summary>
    public string Instruction => ShownText(Canopy is { tutorialIndex: >= 0 } ? CanopyText : FreefallText);

    /// <summary>Runs frames, watching, until the condition holds or the game time is up.</summary>
    public bool Until(Func<bool> condition, double seconds) => Player.Until(() =>
    {
        Watch();
        return condition();
    }, seconds);

    public void Run(double seconds) => Until(() => false, seconds);

    public bool FreefallAt(int step, double seconds = 60) => Until(() => Freefall is { tutorialIndex: var i } && i >= step, seconds);

    public bool CanopyAt(int step, double seconds = 60) => Until(() => Canopy is { tutorialIndex: var i } && i >= step, seconds);

    /// <summary>Waits in the cabin for the announcement, which comes once the door is open, then walks out (W).</summary>
    public bool LeaveTheAircraft()
    {
        var announcement = Engine.Find("JumpVehicle/CabinSounds/Welcome")?.GetComponent<AudioSource>();
        return Until(() => announcement is { isPlaying: true }, 30) && Jumper.WalkOut();
    }

    /// <summary>Waits until the current instruction has been spoken to the end (a timer step's ring text is up by then).</summary>
    public bool ListenToTheInstruction()
    {
        var (voice, line) = Canopy is { tutorialIndex: >= 0 } c
            ? (c.audioSource, c.tutorialSteps[c.tutorialIndex].items[0].audio)
            : (Freefall!.audioSource, Freefall.tutorialSteps[Freefall.tutorialIndex].items[0].audio);
        // a line may wait for the praise before it
        return Until(() => voice is { isPlaying: false } && voice.clip == line, 20);
    }

    /// <summary>Calls a ring group (the keys given) and steers through it ring by ring until it is complete.</summary>
    public bool FlyTheRings(params Key[] call)
    {
        var before = Spawner?.CurrentHolder;
        Player.Tap(call);
        var frame = 0;
        var done = Until(() =>
        {
            if (Spawner?.CurrentHolder is not { } group || group == before) return false;
            if (group.courseComplete) return true;
            if (frame++ % 5 == 0 && group.rings.FirstOrDefault(r => r.notHit) is { } next) Jumper.SteerToward(next.Transform.Position);
            return false;
        }, 40);
        Player.Release(Key.W, Key.A, Key.S, Key.D);
        return done;
    }

    private string ShownText(string path)
    {
        var o = Engine.Find(path);
        return o is { ActiveInHierarchy: true } && o.GetComponent<Dropzone.Platform.UI.Text>() is { } t ? t.text : "";
    }

    private void Watch()
    {
        if (!InTutorialScene) return;
        Note(FreefallSteps, Freefall?.tutorialIndex ?? -1);
        Note(CanopySteps, Canopy?.tutorialIndex ?? -1);
        NoteGroup();
        // a step that waits for the player (holding, or calling rings) must say what to do
        var waiting = Canopy is { } c
            ? c.tutorialIndex >= 0 && !c.flyingRings && Jumper.Landing is not { landed: true }
            : Freefall is { tutorialIndex: >= 0, flyingRings: false } && Jumper.Pilot is { canopyDeployed: false };
        if (waiting && Instruction.Length == 0)
            Unreadable.Add($"{Player.Time:F1} s: canopy step {Canopy?.tutorialIndex}, freefall step {Freefall?.tutorialIndex}");
    }

    private static void Note(List<int> steps, int index)
    {
        if (index >= 0 && (steps.Count == 0 || steps[^1] != index)) steps.Add(index);
    }

    private RingStateHolder2? _group;

    private void NoteGroup()
    {
        var holder = Spawner?.CurrentHolder;
        if (holder is { courseComplete: true } && holder != _group)
        {
            _group = holder;
            Groups.Add((holder.SceneObject.Name, holder.hitRings, holder.missRings));
        }
    }
}
