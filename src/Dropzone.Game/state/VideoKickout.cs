using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Ends the intro: when the clip ends, or a controller button is pressed, fades the vision blocker to opaque
/// a fixed step per frame and then opens "Loading", which finds no state holder and opens the main menu.
/// </summary>
public sealed class VideoKickout : Component
{
    public const string NextScene = "Loading";
    private const float FadeStep = 0.02f;

    public VideoPlayer? player;
    public SceneObject? VisionBlocker;
    public InputAction? primaryHandTrigger;

    private readonly List<XrDevice> _devices = new();
    private readonly List<string> _features = new();
    private bool itsOver;
    private bool buttonWasDown;

    protected override void OnStart()
    {
        _devices.Clear();
        foreach (var device in Engine.Input.Devices)
        {
            if (!device.IsValid) continue;
            _devices.Add(device);
            _features.Clear();
            _features.AddRange(device.FeatureUsages);
        }
        if (player is not null) player.ClipEnded += Kickout;
        // a button already held when the intro opens is not a press
        buttonWasDown = AnyButtonDown();
    }

    protected override void OnDestroyed()
    {
        if (player is not null) player.ClipEnded -= Kickout;
    }

    public void Kickout(VideoPlayer? source)
    {
        Engine.Log.Info("Ding!");
        itsOver = true;
    }

    /// <summary>One fade step; opens the loading scene once the view is covered.</summary>
    public void FadeOut()
    {
        var renderer = VisionBlocker?.GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            // nothing to fade: leave at once rather than hold the player in the intro
            Engine.Scenes.LoadScene(NextScene);
            return;
        }
        var material = renderer.material;
        var c = material.color;
        c.a = MathUtil.MoveTowards(c.a, 1f, FadeStep);
        material.color = c;
        if (material.color.a == 1f) Engine.Scenes.LoadScene(NextScene);
    }

    protected override void OnUpdate()
    {
        var down = AnyButtonDown();
        // a skip ends the intro the same way the end of the clip does
        if (down && !buttonWasDown && !itsOver) Kickout(player);
        buttonWasDown = down;

        if (itsOver) FadeOut();
    }

    private bool AnyButtonDown()
    {
        foreach (var device in _devices)
        foreach (var usage in _features)
        {
            if (!IsButton(usage)) continue;
            if (device.TryGetFeature(usage, out bool pressed) && pressed) return true;
        }
        return false;
    }

    private static bool IsButton(string usage) => usage.EndsWith("Button", StringComparison.Ordinal) || usage.EndsWith("Click", StringComparison.Ordinal);
}
