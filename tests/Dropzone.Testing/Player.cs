using System.Numerics;
using Dropzone.Desktop.Input;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Testing;

/// <summary>
/// A player at the desktop, without a window: keys, mouse and focus go into the desktop rig's own simulator, which
/// reads the game's phase exactly as the program does, so a test drives the real scenes the way a person would.
/// Frames default to the game's fixed step, so a long jump costs one physics step a frame.
/// </summary>
public sealed class Player : IInputSource
{
    private readonly GamePhase _phase;
    private readonly List<(XrNode Hand, float Amplitude, float Duration)> _haptics = new();
    private Vector2 _pendingLook;

    public Player(Engine engine, RigOptions? options = null)
    {
        Engine = engine;
        _phase = new GamePhase(engine);
        Rig = new RigSimulator(options)
        {
            RipcordAnchor = _phase.RipcordAnchor,
            AimPoint = _phase.AimPoint,
            ActiveScene = _phase.ActiveScene,
            BodyRotation = _phase.OriginRotation,
        };
        FrameSeconds = engine.Time.FixedDeltaTime;
        engine.Input.Source = this;
    }

    public Engine Engine { get; }

    /// <summary>The desktop rig's pose logic, fed from <see cref="Snapshot"/>.</summary>
    public RigSimulator Rig { get; }

    /// <summary>What the window would report this frame: held keys, pointer, buttons, focus, gamepad.</summary>
    public RigSnapshot Snapshot { get; } = new();

    /// <summary>Real seconds of one frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>The phase the desktop reads from the game right now.</summary>
    public RigPhase Phase => _phase.Current();

    /// <summary>Every haptic pulse the game sent, in order.</summary>
    public IReadOnlyList<(XrNode Hand, float Amplitude, float Duration)> Haptics => _haptics;

    /// <summary>Game time in seconds.</summary>
    public double Time => Engine.Time.TimeAsDouble;

    public void Poll(InputState state, float realDelta)
    {
        if (Engine.Render.MainCamera is { fieldOfView: > 0f } camera) Rig.Options.VerticalFov = camera.fieldOfView;
        Snapshot.MouseDelta = _pendingLook;
        _pendingLook = Vector2.Zero;
        Rig.Step(Snapshot, _phase.Current(), realDelta, state);
        // movement lasts one frame, as a window reports it
        Snapshot.MouseDelta = default;
        Snapshot.MouseWheel = 0;
    }

    public void ApplyCursorLock(bool locked) { }

    public void Haptic(XrNode hand, float amplitude, float duration) => _haptics.Add((hand, amplitude, duration));

    /// <summary>Forgets the pulses sent so far: a session of many jumps would otherwise keep every one of them.</summary>
    public void ForgetHaptics() => _haptics.Clear();

    public Player Hold(params Key[] keys)
    {
        Snapshot.Keys.UnionWith(keys);
        return this;
    }

    public Player Release(params Key[] keys)
    {
        Snapshot.Keys.ExceptWith(keys);
        return this;
    }

    public Player ReleaseAll()
    {
        Snapshot.Keys.Clear();
        Array.Clear(Snapshot.MouseButtons);
        return this;
    }

    /// <summary>A press and release that both fall between two frames, as a quick tap does; several keys tap together.</summary>
    public Player Tap(params Key[] keys)
    {
        Snapshot.PressedKeys.UnionWith(keys);
        Step();
        return this;
    }

    /// <summary>Holds a key for a span of game time, then lets it go.</summary>
    public Player HoldFor(Key key, double seconds)
    {
        Hold(key);
        Run(seconds);
        Release(key);
        return this;
    }

    /// <summary>Moves the mouse by pixels in the next frame (y down), as mouse look reads it.</summary>
    public Player Look(float dx, float dy)
    {
        _pendingLook += new Vector2(dx, dy);
        return this;
    }

    /// <summary>Window focus, standing for headset focus.</summary>
    public Player Focus(bool focused)
    {
        Snapshot.Focused = focused;
        return this;
    }

    /// <summary>Raised after every frame this player steps, for a watcher that looks at each one.</summary>
    public event Action? Stepped;

    public void Step()
    {
        Engine.Step(FrameSeconds);
        Stepped?.Invoke();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames for a span of game time (real time while the game is paused).</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-6);
        Frames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or <paramref name="seconds"/> of frames have passed.</summary>
    public bool Until(Func<bool> condition, double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Turns the view onto a UI element the way a player does in a menu (right button held, mouse dragged), puts
    /// the pointer on it and clicks the left button. False when the element is missing or cannot be brought into
    /// view.
    /// </summary>
    public bool Click(string path)
    {
        var target = Engine.Find(path);
        if (target is null || !target.ActiveInHierarchy) return false;
        if (!PointAt(target.Transform.Position)) return false;
        Snapshot.MousePressed[0] = true;
        Step();
        Step();
        return true;
    }

    /// <summary>Puts the pointer on a world point, turning the head first if the point is off the view.</summary>
    public bool PointAt(Vector3 world)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (PixelOf(world) is { } pixel)
            {
                Snapshot.MousePosition = pixel;
                Step();
                return true;
            }
            if (!TurnToward(world)) return false;
        }
        return false;
    }

    /// <summary>Where a world point shows in the window, or null when it is behind or outside the view.</summary>
    public Vector2? PixelOf(Vector3 world)
    {
        if (Engine.FindFirst<XrOrigin>() is not { } origin) return null;
        var local = origin.Transform.InverseTransformPoint(world) - Rig.HeadPosition;
        var view = Vector3.Transform(local, Quaternion.Inverse(Rig.HeadRotation));
        if (view.Z < 0.05f) return null;
        var size = Snapshot.ViewportSize;
        var tan = MathF.Tan(Rig.Options.VerticalFov * MathF.PI / 360f);
        var aspect = size.X / size.Y;
        var x = (view.X / view.Z / (tan * aspect) + 1f) / 2f * size.X;
        var y = (1f - view.Y / view.Z / tan) / 2f * size.Y;
        var margin = 4f;
        if (x < margin || y < margin || x > size.X - margin || y > size.Y - margin) return null;
        return new Vector2(x, y);
    }

    // a right-button drag, in menus the desktop's way of looking around
    private bool TurnToward(Vector3 world)
    {
        if (Engine.FindFirst<XrOrigin>() is not { } origin) return false;
        var dir = origin.Transform.InverseTransformPoint(world) - Rig.HeadPosition;
        if (dir.LengthSquared() < 1e-6f) return false;
        var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        var pitch = -MathF.Atan2(dir.Y, new Vector2(dir.X, dir.Z).Length()) * 180f / MathF.PI;
        var dYaw = DeltaAngle(Rig.Yaw, yaw);
        var dPitch = pitch - Rig.Pitch;
        var perPixel = Rig.Options.MouseDegreesPerPixel;
        // in flight the captured mouse looks by itself, and its right button is a toggle
        var menu = Phase == RigPhase.Menu;
        Snapshot.MouseButtons[1] = menu;
        Look(dYaw / perPixel, dPitch / perPixel);
        Step();
        Snapshot.MouseButtons[1] = false;
        Step();
        return true;
    }

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
