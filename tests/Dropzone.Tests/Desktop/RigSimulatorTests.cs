/*
 * Drives the desktop rig's simulator through a whole engine and checks the hands, head and input
 * actions that come out. Create loads the Rig scene, makes a RigSource the engine's input and
 * steps one frame. A test then changes the snapshot, the phase or the simulator's settings and
 * steps again; the source's Poll hands snapshot and phase to the simulator, and the test reads
 * actions, transforms or simulator state. Keys and buttons stay down in the snapshot until a test
 * lifts them, but Poll zeroes mouse movement and wheel after use, so these must be set again for
 * each frame that needs them.
 */
using System.Numerics;
using Dropzone.Desktop.Input;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Tests.Platform.Input;

namespace Dropzone.Tests.Desktop;

public class RigSimulatorTests
{
    /// <summary>
    /// The hand objects must be called "LeftHand Controller" and "RightHand Controller" under
    /// Origin, because Hand builds its lookup path from the XrNode name. Only the right hand
    /// carries a ray. Button has no components and serves as the object that the menu test's hit
    /// target reports.
    /// </summary>
    private const string Rig = """
        [{"name": "Origin", "components": [{"type": "XrOrigin"}], "children": [
           {"name": "Head", "components": [{"type": "TrackedPoseDriver", "node": "Head"}]},
           {"name": "LeftHand Controller", "components": [{"type": "TrackedPoseDriver", "node": "LeftHand"}]},
           {"name": "RightHand Controller", "components": [{"type": "TrackedPoseDriver", "node": "RightHand"},
              {"type": "RayInteractor", "hand": "RightHand"}]}]},
         {"name": "Button"}]
        """;

    /// <summary>
    /// The frame stepped here lets the simulator take up the phase and pose the hands before a test
    /// reads rest positions or changes anything. A later change of phase is therefore a real change
    /// from the given one.
    /// </summary>
    private static (Engine, RigSource) Create(RigPhase phase)
    {
        var e = TestEngine.FromScene(Rig);
        var rig = new RigSource { Phase = phase };
        e.Input.Source = rig;
        e.Step(TestEngine.Frame);
        return (e, rig);
    }

    private static Transform Hand(Engine e, XrNode node) => e.Find($"Origin/{node} Controller")!.Transform;

    private static Vector3 RightHandPosition(Engine e) => Hand(e, XrNode.RightHand).Position;

    [Fact]
    public void The_ripcord_gesture_grabs_within_reach_of_the_handle_and_pulls_it_past_half_a_metre()
    {
        var (e, rig) = Create(RigPhase.Freefall);
        var anchor = new Vector3(0.1f, 1.0f, 0.2f);
        rig.Simulator.RipcordAnchor = () => anchor;
        var select = e.Input.Action("RightHand/Select");
        var hand = Hand(e, XrNode.RightHand);

        rig.Snapshot.Keys.Add(Key.R);
        float? grabDistance = null;
        var farthestWhileHeld = 0f;
        var released = false;
        // The bound of 200 frames, a little over two seconds, ends the loop if the gesture never
        // lets go; the released check below then fails.
        for (var i = 0; i < 200 && !released; i++)
        {
            e.Step(TestEngine.Frame);
            // The key is down for the first frame only, so the rest of the gesture has to run on
            // by itself from a single press.
            rig.Snapshot.Keys.Remove(Key.R);
            var d = Vector3.Distance(hand.Position, anchor);
            // Taken in the frame the grip closes, this is how far from the handle the grab
            // happened. It stays null when Select is never pressed.
            if (select.WasPressedThisFrame) grabDistance = d;
            if (select.IsPressed) farthestWhileHeld = MathF.Max(farthestWhileHeld, d);
            released = select.WasReleasedThisFrame;
        }
        Assert.NotNull(grabDistance);
        Assert.True(grabDistance < 0.08f, $"grabbed {grabDistance} from the handle");
        Assert.True(farthestWhileHeld > 0.5f, $"pulled only {farthestWhileHeld}");
        Assert.True(released);
        // Letting go is not yet the end of the gesture, so it gets 60 more frames to finish.
        e.StepFrames(60);
        Assert.False(rig.Simulator.RipcordGestureActive);
    }

    /// <summary>
    /// A pulls the left toggle, D the right and S both; the hand that is not pulled must keep its
    /// height and its trigger open.
    /// </summary>
    [Theory]
    [InlineData(Key.A, true, false)]
    [InlineData(Key.D, false, true)]
    [InlineData(Key.S, true, true)]
    public void A_full_toggle_pull_lowers_the_hand_by_the_travel_with_the_trigger_held_then_lets_go(Key key, bool left, bool right)
    {
        var (e, rig) = Create(RigPhase.Canopy);
        rig.Simulator.Options.TogglePullTravel = 0.5f;
        var nodes = new[] { (XrNode.LeftHand, left), (XrNode.RightHand, right) };
        // The rest heights are read before the key goes down, since the expected heights are
        // measured from them.
        var rest = nodes.Select(n => Hand(e, n.Item1).LocalPosition.Y).ToArray();

        rig.Snapshot.Keys.Add(key);
        e.Step(TestEngine.Frame);
        // The trigger must close in the very first frame of the pull, not once the hand has
        // reached the bottom.
        foreach (var (node, pulled) in nodes) Assert.Equal(pulled, e.Input.Action($"{node}/Activate").WasPressedThisFrame);
        e.StepFrames(40); // ~0.45 s, past the 0.3 s pull
        for (var i = 0; i < 2; i++)
        {
            var (node, pulled) = nodes[i];
            Assert.Equal(pulled, e.Input.Action($"{node}/Activate").IsPressed);
            Assert.Equal(rest[i] - (pulled ? 0.5f : 0f), Hand(e, node).LocalPosition.Y, 4);
        }

        rig.Snapshot.Keys.Remove(key);
        e.Step(TestEngine.Frame);
        // The trigger opens in the first frame after the key is lifted, while the hand still needs
        // the following frames to rise to its rest height.
        foreach (var (node, pulled) in nodes) Assert.Equal(pulled, e.Input.Action($"{node}/Activate").WasReleasedThisFrame);
        e.StepFrames(40);
        for (var i = 0; i < 2; i++) Assert.Equal(rest[i], Hand(e, nodes[i].Item1).LocalPosition.Y, 4);
    }

    [Fact]
    public void Mouse_buttons_and_gamepad_triggers_pull_the_toggles_too()
    {
        var (e, rig) = Create(RigPhase.Canopy);
        // The right mouse button is a full pull of the right toggle, while the gamepad's left
        // trigger pulls the left one in proportion, here by half.
        rig.Snapshot.MouseButtons[1] = true;
        rig.Snapshot.Gamepad = new GamepadSnapshot { LeftTrigger = 0.5f };
        e.StepFrames(40);
        Assert.True(e.Input.Action("LeftHand/Activate").IsPressed);
        Assert.True(e.Input.Action("RightHand/Activate").IsPressed);
        var o = rig.Simulator.Options;
        // The rest positions in the options are relative to standing height, so it is added to get
        // the height in tracking space. Half a trigger lowers the left hand by half the travel and
        // is already enough to count Activate as pressed.
        Assert.Equal(o.CanopyLeftRest.Y - 0.5f * o.TogglePullTravel + o.StandingHeight, Hand(e, XrNode.LeftHand).LocalPosition.Y, 4);
        Assert.Equal(o.CanopyRightRest.Y - o.TogglePullTravel + o.StandingHeight, Hand(e, XrNode.RightHand).LocalPosition.Y, 4);
    }

    /// <summary>
    /// Angles read from 0 to 360, so the right hand's range of 300 to 360 is a roll of up to 60
    /// degrees the other way from the left hand's.
    /// </summary>
    [Theory]
    [InlineData(Key.Q, XrNode.LeftHand, 1f, 60f)]
    [InlineData(Key.E, XrNode.RightHand, 300f, 360f)]
    public void The_roll_keys_bring_a_hand_into_its_spin_range_and_back(Key key, XrNode node, float low, float high)
    {
        var (e, rig) = Create(RigPhase.Freefall);
        // Facing away from +z shows that the roll is right in the hand's own angles whatever the
        // heading.
        rig.Simulator.Yaw = 135f;
        rig.Snapshot.Keys.Add(key);
        e.StepFrames(45);
        var roll = Hand(e, node).LocalEulerAngles.Z;
        Assert.InRange(roll, low + 0.01f, high - 0.01f);
        var other = Hand(e, node == XrNode.LeftHand ? XrNode.RightHand : XrNode.LeftHand).LocalEulerAngles.Z;
        // An unrolled hand can read just above 0 or just below 360, so both ends count as level.
        Assert.True(other is < 1f or > 359.99f, $"the other hand rolled to {other}");

        rig.Snapshot.Keys.Remove(key);
        e.StepFrames(45);
        roll = Hand(e, node).LocalEulerAngles.Z;
        Assert.True(roll is < 1f or > 359.99f, $"still rolled to {roll}");
    }

    [Theory]
    [InlineData(Key.W, 1f, 0f)]
    [InlineData(Key.S, -1f, 0f)]
    [InlineData(Key.A, 0f, -1f)]
    [InlineData(Key.D, 0f, 1f)]
    public void Freefall_keys_place_the_hands_to_drive_the_way_they_name(Key key, float forward, float side)
    {
        var (e, rig) = Create(RigPhase.Freefall);
        rig.Snapshot.Keys.Add(key);
        e.StepFrames(40);
        // the steering reads unit offsets from a point 0.1 ahead of the head to each hand, in world axes
        var head = e.Find("Origin/Head")!.Transform;
        var p = head.Position + head.Forward * 0.1f;
        // Each unit vector points from a hand to p, so hands moved to one side steer to the other:
        // for A they go to the right of p, which makes sum.X negative. The sum of the two is at
        // most 2 long.
        var sum = Unit(p - Hand(e, XrNode.LeftHand).Position) + Unit(p - Hand(e, XrNode.RightHand).Position);
        // Rounding to three decimals first turns float noise on the axis that should not steer
        // into a plain 0, whose sign is 0.
        Assert.Equal(MathF.Sign(forward), MathF.Sign(MathF.Round(sum.Z, 3)));
        Assert.Equal(MathF.Sign(side), MathF.Sign(MathF.Round(sum.X, 3)));
        if (forward != 0) Assert.True(MathF.Abs(sum.Z) > 0.5f);
        if (side != 0) Assert.True(MathF.Abs(sum.X) > 0.5f);

        rig.Snapshot.Keys.Clear();
        e.StepFrames(40);
        sum = Unit(p - Hand(e, XrNode.LeftHand).Position) + Unit(p - Hand(e, XrNode.RightHand).Position);
        // Only the horizontal part must cancel; sum.Y is left out because height does not enter
        // the steering checked here.
        Assert.True(MathF.Abs(sum.X) + MathF.Abs(sum.Z) < 1e-3f, $"hands at rest still steer {sum}");
    }

    [Theory]
    [InlineData(Key.Space, XrNode.RightHand)]
    [InlineData(Key.LeftShift, XrNode.LeftHand)]
    public void Direct_mode_reaches_a_point_in_front_of_the_head_and_keeps_it(Key hold, XrNode node)
    {
        var (e, rig) = Create(RigPhase.Platform);
        var head = e.Find("Origin/Head")!.Transform;
        var target = head.Position + head.Forward * 0.4f;
        var hand = Hand(e, node);
        var o = rig.Simulator.Options;
        var need = target - hand.Position; // the head looks along +z, so the heading frame is the world's

        rig.Snapshot.Keys.Add(hold);
        const int frames = 20;
        for (var i = 0; i < frames; i++)
        {
            // The way to go is turned into pixels and wheel notches by dividing by the metres each
            // one moves the hand, then spread over the 20 frames. Y is negated because the mouse
            // counts downward. Both values are set inside the loop as Poll clears them after each
            // frame.
            rig.Snapshot.MouseDelta = new Vector2(need.X, -need.Y) / o.DirectMetresPerPixel / frames;
            rig.Snapshot.MouseWheel = need.Z / o.DirectMetresPerNotch / frames;
            e.Step(TestEngine.Frame);
        }
        Assert.True(Vector3.Distance(target, hand.Position) < 0.01f, $"hand at {hand.Position}, target {target}");
        // While the hold key is down the mouse moves the hand and must leave the view alone.
        Assert.Equal(0f, rig.Simulator.Yaw);
        Assert.Equal(0f, rig.Simulator.Pitch);

        rig.Snapshot.Keys.Remove(hold);
        e.StepFrames(10);
        Assert.True(Vector3.Distance(target, hand.Position) < 0.01f);
    }

    /// <summary>
    /// In the false case AimPoint stays unset. In the true case it returns the point the pointer's
    /// ray hits, or null for a miss, and the hand aims at that point from its place at the side.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_menu_the_mouse_ray_hits_the_button_under_the_pointer_and_the_left_button_clicks_it(bool handAimsFromRest)
    {
        var (e, rig) = Create(RigPhase.Menu);
        // the origin sits at the world's origin, so tracking space is world space here
        if (handAimsFromRest)
            rig.Simulator.AimPoint = (o, d) => e.Input.Raycast(o, d, 50f, out var p, out _) ? p : null;
        var button = e.Find("Button")!;
        // a button 2 m ahead, up and to the right of the view's centre
        var centre = new Vector3(0.6f, 2.1f, 2f);
        e.Input.AddRayHitProvider(new QuadTarget(button, centre, new Vector2(0.05f, 0.05f)));
        var viewport = rig.Snapshot.ViewportSize;
        // Pi / 360 halves the field of view and turns it into radians in one go, giving the
        // tangent from the view's centre to its top edge.
        var tan = MathF.Tan(rig.Simulator.Options.VerticalFov * MathF.PI / 360f);
        var rel = centre - rig.Simulator.HeadPosition;
        // This projects the button onto the screen. The offset over the depth, divided by the
        // tangent (times the aspect ratio for X), runs from -1 to 1 across the view and is then
        // scaled to pixels. A point dead ahead gives (0 + 1) / 2, the middle; Y is flipped because
        // pixel rows count downward.
        var pixel = new Vector2((rel.X / rel.Z / (tan * viewport.X / viewport.Y) + 1f) / 2f * viewport.X,
            (1f - rel.Y / rel.Z / tan) / 2f * viewport.Y);
        rig.Snapshot.MousePosition = pixel;
        e.Step(TestEngine.Frame);

        var ray = e.FindFirst<RayInteractor>()!;
        Assert.True(ray.TryGetHit(out var point, out var target));
        Assert.Same(button, target);
        Assert.True(Vector3.Distance(point, centre) < 0.01f);
        if (handAimsFromRest)
        {
            // the hand is out of the line of sight, so it does not cover what the pointer is over
            var sight = Vector3.Normalize(centre - rig.Simulator.HeadPosition);
            var off = RightHandPosition(e) - rig.Simulator.HeadPosition;
            // Taking away the part of the offset that lies along the line of sight leaves the
            // hand's distance from that line.
            Assert.True((off - Vector3.Dot(off, sight) * sight).Length() > 0.2f);
        }

        rig.Snapshot.MouseButtons[0] = true;
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectPressedThisFrame);
        Assert.True(e.Input.Action("RightHand/UIPress").IsPressed);
        rig.Snapshot.MouseButtons[0] = false;
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectReleasedThisFrame);
    }

    [Theory]
    [InlineData(RigPhase.Freefall, true, true)]
    [InlineData(RigPhase.Platform, true, true)]
    [InlineData(RigPhase.Canopy, false, false)]
    [InlineData(RigPhase.Menu, true, false)]
    public void The_pointer_is_captured_only_in_flight_with_focus(RigPhase phase, bool focused, bool captured)
    {
        var (e, rig) = Create(phase);
        rig.Snapshot.Focused = focused;
        e.Step(TestEngine.Frame);
        Assert.Equal(captured, rig.Simulator.CursorCaptured);
        // The engine's focus follows the snapshot in every phase, apart from whether the pointer
        // is captured.
        Assert.Equal(focused, e.Input.HasFocus);
    }

    [Fact]
    public void The_mouse_looks_only_while_captured()
    {
        var (e, rig) = Create(RigPhase.Freefall);
        rig.Snapshot.MouseDelta = new Vector2(100, 0);
        e.Step(TestEngine.Frame);
        Assert.Equal(100 * rig.Simulator.Options.MouseDegreesPerPixel, rig.Simulator.Yaw, 3);
        rig.Snapshot.Focused = false;
        // The same movement is given again, since Poll cleared the first one. Without focus it
        // must add nothing, so the yaw stays at the first 100 pixels' worth.
        rig.Snapshot.MouseDelta = new Vector2(100, 0);
        e.Step(TestEngine.Frame);
        Assert.Equal(100 * rig.Simulator.Options.MouseDegreesPerPixel, rig.Simulator.Yaw, 3);
    }

    [Fact]
    public void Escape_and_the_gamepad_start_button_are_the_left_menu_button()
    {
        var (e, rig) = Create(RigPhase.Freefall);
        rig.Snapshot.Keys.Add(Key.Escape);
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.Action("LeftHand/Menu").WasPressedThisFrame);
        rig.Snapshot.Keys.Clear();
        // A frame with nothing held lets the menu button come up; otherwise Start would only carry
        // on the Escape press and there would be no new press to see.
        e.Step(TestEngine.Frame);
        rig.Snapshot.Gamepad = new GamepadSnapshot();
        rig.Snapshot.Gamepad.Buttons.Add(PadButton.Start);
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.Action("LeftHand/Menu").WasPressedThisFrame);
    }

    [Theory]
    [InlineData(Key.Escape, "LeftHand/Menu")]
    [InlineData(Key.G, "LeftHand/Select")]
    [InlineData(Key.N, "RightHand/Primary")]
    public void A_key_tapped_between_two_polls_is_held_for_one_frame(Key key, string action)
    {
        var (e, rig) = Create(RigPhase.Freefall);
        // PressedKeys reports a key that went down since the last poll even if it is up again by
        // now, so it is not in Keys. Reading Keys alone would lose the tap.
        rig.Snapshot.PressedKeys.Add(key);
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.Action(action).WasPressedThisFrame);
        Assert.DoesNotContain(key, rig.Snapshot.Keys);
        // Neither the test nor RigSource.Poll empties PressedKeys, yet the tap must count for one
        // frame only and show as released in this one.
        e.Step(TestEngine.Frame);
        Assert.True(e.Input.Action(action).WasReleasedThisFrame);
    }

    [Fact]
    public void A_click_whose_release_came_before_the_poll_still_presses_the_menu_ray_once()
    {
        var (e, rig) = Create(RigPhase.Menu);
        var ray = e.FindFirst<RayInteractor>()!;
        // MousePressed does for buttons what PressedKeys does for keys: it records the click while
        // MouseButtons already shows the button up.
        rig.Snapshot.MousePressed[0] = true;
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectPressedThisFrame);
        Assert.False(rig.Snapshot.MouseButtons[0]);
        e.Step(TestEngine.Frame);
        Assert.True(ray.SelectReleasedThisFrame);
        // Further frames make sure that the one click does not press again.
        e.StepFrames(3);
        Assert.False(e.Input.Action("RightHand/UIPress").IsPressed);
    }

    /// <summary>
    /// The first number is the pitch on entering the phase from a level view, the second on
    /// entering it from 70 degrees down. Freefall takes the steeper of 50 and the current pitch,
    /// the canopy sets 20 either way, and Platform changes nothing.
    /// </summary>
    [Theory]
    [InlineData(RigPhase.Freefall, 50f, 70f)]
    [InlineData(RigPhase.Canopy, 20f, 20f)]
    [InlineData(RigPhase.Platform, 0f, 70f)]
    public void Leaving_the_aircraft_and_opening_the_canopy_turn_the_view_down_toward_the_ground(RigPhase phase, float pitch,
        float pitchFromFurtherDown)
    {
        var (e, rig) = Create(RigPhase.Platform);
        rig.Phase = phase;
        e.Step(TestEngine.Frame);
        Assert.Equal(pitch, rig.Simulator.Pitch, 3);
        // freefall keeps a view already further down; the canopy lifts it to the horizon
        rig.Simulator.Pitch = 70f;
        // Going back to Platform first makes the next step a fresh entry into the phase, which is
        // what turns the view.
        rig.Phase = RigPhase.Platform;
        e.Step(TestEngine.Frame);
        rig.Phase = phase;
        e.Step(TestEngine.Frame);
        Assert.Equal(pitchFromFurtherDown, rig.Simulator.Pitch, 3);
        // a pause and back keeps whatever view the player had
        rig.Simulator.Pitch = 70f;
        // Coming back from Menu to the same phase must not count as an entry, or each pause would
        // reset the pitch: under the canopy 70 would become 20.
        rig.Phase = RigPhase.Menu;
        e.Step(TestEngine.Frame);
        rig.Phase = phase;
        e.Step(TestEngine.Frame);
        Assert.Equal(70f, rig.Simulator.Pitch, 3);
    }

    // the canopy pitched nose down and banked into a turn; the head hangs below it, taking a fifth of the pitch (ten
    // degrees at most) and 40 % of the bank
    [Theory]
    [InlineData(-20f, 0f, 20f, 4f)]
    [InlineData(-40f, 0f, 20f, 8f)]
    [InlineData(-70f, 0f, 0f, 10f)]
    [InlineData(-15f, 35f, 20f, 3f)]
    public void Under_the_canopy_the_view_takes_only_a_share_of_the_canopy_pitch_and_bank(float noseUp, float roll,
        float lookDown, float pitchFromCanopy)
    {
        var (e, rig) = Create(RigPhase.Canopy);
        var origin = e.Find("Origin")!.Transform;
        // a right bank lowers the right side: a turn about the forward axis the other way
        origin.Rotation = MathUtil.Euler(-noseUp, 50f, -roll);
        // The simulator gets the canopy's attitude through this callback, so it can take out the
        // share of the tilt that the head would otherwise inherit as a child of the origin.
        rig.Simulator.BodyRotation = () => origin.Rotation;
        rig.Simulator.Pitch = lookDown;
        // The view eases toward its goal, so it gets about four and a half seconds to settle
        // before the angles are compared to one decimal.
        e.StepFrames(400);

        var head = e.Find("Origin/Head")!.Transform;
        Assert.Equal(50f, Heading(head.Forward), 1);
        // Looking down makes Forward.Y negative, hence the minus. A canopy 20 degrees nose down
        // adds 4 to the player's own 20, giving 24; at 70 a fifth would be 14, so the limit of 10
        // applies.
        Assert.Equal(lookDown + pitchFromCanopy, -Degrees(MathF.Asin(head.Forward.Y)), 1);
        // A bank of 35 degrees tilts the head by 14.
        Assert.Equal(0.4f * roll, Bank(head), 1);

        // the mouse still looks around freely
        rig.Snapshot.MouseDelta = new Vector2(100f, 0f);
        // Only the first of the two frames carries movement, as Poll clears it, so the heading
        // grows by 100 pixels' worth once.
        e.StepFrames(2);
        Assert.Equal(50f + 100f * rig.Simulator.Options.MouseDegreesPerPixel, Heading(head.Forward), 1);
    }

    [Fact]
    public void Opening_the_canopy_swings_the_view_up_from_the_fall_instead_of_snapping()
    {
        var (e, rig) = Create(RigPhase.Freefall);
        rig.Simulator.Pitch = 70f;
        e.Step(TestEngine.Frame);
        rig.Phase = RigPhase.Canopy;
        e.Step(TestEngine.Frame);
        var head = e.Find("Origin/Head")!.Transform;
        // The view's pitch is read from the head, not from Simulator.Pitch, which jumps to its new
        // value in the first canopy frame while the head swings there gradually.
        float ViewPitch() => -Degrees(MathF.Asin(head.Forward.Y));
        Assert.True(ViewPitch() > 60f, $"the view snapped to {ViewPitch()}");
        e.StepFrames(30);
        // About a third of a second in, the view must be on its way: clearly up from 70 but not
        // yet arrived.
        Assert.InRange(ViewPitch(), 25f, 60f);
        e.StepFrames(150);
        Assert.Equal(rig.Simulator.Options.CanopyLookDown, ViewPitch(), 1);
    }

    [Fact]
    public void Every_phase_has_help_lines_and_f1_toggles_them()
    {
        // Going through the enum's values means that a newly added phase without an F1 line fails
        // here.
        foreach (var phase in Enum.GetValues<RigPhase>()) Assert.Contains("F1", string.Join("\n", DesktopRig.HelpLines(phase)));
        var (e, rig) = Create(RigPhase.Canopy);
        rig.Snapshot.Keys.Add(Key.F1);
        e.StepFrames(3);
        Assert.True(rig.Simulator.HelpVisible);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>
    /// Zero along +z, growing toward +x, so straight along +x is 90 degrees.
    /// </summary>
    private static float Heading(Vector3 forward) => Degrees(MathF.Atan2(forward.X, forward.Z));

    // right side down positive, about the object's own forward axis
    private static float Bank(Transform t) => Degrees(MathF.Atan2(-t.Right.Y, t.Up.Y));

    /// <summary>
    /// Normalizing a zero vector would give NaN and spoil the whole sum, so a hand that lies on the
    /// point counts as no steering.
    /// </summary>
    private static Vector3 Unit(Vector3 v) => v.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(v);
}
