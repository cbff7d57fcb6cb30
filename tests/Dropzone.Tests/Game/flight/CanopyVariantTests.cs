/*
 * Flies the three canopy models in small JSON scenes and compares the forces, pulls, time scale,
 * haptics and stored settings with values worked out by hand. Most tests get a ready scene from
 * Canopy, move the toggles with Pull or press keys, then run one physics step. StepWithAirflow
 * fixes the velocity before that step and returns the change. With mass 1 and no gravity on the
 * body, that change is the applied force times the 0.02 s step. The models leave their own working
 * in LastForces, which the tests read after the step.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Input;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class CanopyVariantTests
{
    /// <summary>
    /// The squared length is 9 + 100 = 109 and the angle below forward is atan(3 / 10) = 16.70
    /// degrees. The expected 77.17 of lift and 25.07 of drag rest on these two numbers, so changing
    /// the vector means working them out again.
    /// </summary>
    private static readonly Vector3 WorkedAirflow = new(0f, -3f, 10f);

    // a free canopy without gravity of its own, unit lift and drag, toggles resting at height 1 with a pull length of 1
    private static (Engine E, ScriptedInput Input, CanopyVariant Model, Rigidbody Body) Canopy(string model, string extra = "", string objects = "")
    {
        // Three dollar signs make three braces the mark of an inserted value, so the JSON's own
        // single and double braces stay plain text. Because of where the pieces are inserted,
        // objects has to end with a comma and extra has to begin with one.
        var e = TestEngine.FromScene($$$"""
            [
              {{{objects}}}
              {"name": "LeftHand Controller", "components": [{"type": "XrController", "node": "LeftHand"}]},
              {"name": "RightHand Controller", "components": [{"type": "XrController", "node": "RightHand"}]},
              {"name": "Canopy", "components": [
                {"type": "Rigidbody", "mass": 1, "useGravity": false},
                {"type": "{{{model}}}", "liftIntensity": 1, "dragIntensity": 1, "MaxDistancePref": 1,
                 "leftToggle": {"ref": "Canopy/L"}, "rightToggle": {"ref": "Canopy/R"},
                 "leftHandXRController": {"ref": "LeftHand Controller", "component": "XrController"},
                 "rightHandXRController": {"ref": "RightHand Controller", "component": "XrController"} {{{extra}}}}
              ], "children": [
                {"name": "L", "position": [0, 1, 0]},
                {"name": "R", "position": [0, 1, 0]}
              ]}
            ]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        // The scripted input is in place before this first step. Toggle moves and key presses made
        // by a test therefore come after whatever the components do when they first run.
        e.StepFixed();
        var canopy = e.Find("Canopy")!;
        // The lookup goes by the shared type CanopyVariant, so one helper serves whichever model
        // name was written into the scene.
        return (e, input, canopy.GetComponent<CanopyVariant>()!, canopy.GetComponent<Rigidbody>()!);
    }

    // sets the body's velocity so that the airflow in the canopy frame is the given one, steps once and returns the
    // velocity change the applied forces gave, with the canopy frame they were applied in
    private static (Vector3 Change, Quaternion Frame) StepWithAirflow(Engine e, Rigidbody body, Vector3 local)
    {
        // The rotation is read before the step because the step may turn the body. Expected forces
        // must be turned with the frame the model saw, not the one left afterwards.
        var frame = body.rotation;
        var v = Vector3.Transform(local, frame);
        body.velocity = v;
        e.StepFixed();
        return (body.velocity - v, frame);
    }

    /// <summary>
    /// Sums the forces in world space. A force that was worked out but not marked Applied is left
    /// out, because it did not reach the body. Each one is held in the canopy frame and has to be
    /// turned by the frame from before the step.
    /// </summary>
    private static Vector3 Applied(Quaternion frame, CanopyForces forces)
    {
        var sum = Vector3.Zero;
        foreach (var f in forces.InOrder())
            if (f.Applied) sum += Vector3.Transform(f.Force, frame);
        return sum;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Lowers each toggle from its rest height of 1 by the given distance. This is the raw
    /// distance, not the pull the model reads: 0.1 of it is slack, so 1.1 here gives a pull of 1 in
    /// the old model. A negative number raises the toggle above its rest.
    /// </summary>
    private static void Pull(CanopyVariant m, float left, float right)
    {
        m.leftToggle!.LocalPosition = new Vector3(0f, 1f - left, 0f);
        m.rightToggle!.LocalPosition = new Vector3(0f, 1f - right, 0f);
    }

    [Fact]
    public void The_old_model_unpulled_applies_no_lift_and_no_drag_and_only_damps_sideways()
    {
        var (e, _, m, body) = Canopy("OldCanopyWithRisers");
        var (dv, _) = StepWithAirflow(e, body, WorkedAirflow);

        // the shared step still works out the worked lift of 77.17; the old model applies none of it
        Assert.Equal(77.17f, m.LastForces.LiftMagnitude, 2);
        Assert.False(m.LastForces.RightLift.Applied || m.LastForces.LeftLift.Applied);
        Assert.False(m.LastForces.RightDrag.Applied || m.LastForces.LeftDrag.Applied);
        AssertNear(Vector3.Zero, dv);

        (dv, var frame) = StepWithAirflow(e, body, WorkedAirflow with { X = 2f });
        // A sideways airflow of 2 is answered by a force of -2 × 0.9 = -1.8, which over 0.02 s
        // changes the velocity by -0.036. The velocity is set anew for this step, so nothing from
        // the first one carries over.
        AssertNear(Vector3.Transform(new Vector3(-2f * 0.9f, 0f, 0f), frame) * 0.02f, dv);
    }

    [Fact]
    public void The_old_model_pulled_deep_brakes_at_the_centre_and_halves_gravity()
    {
        var (e, _, m, body) = Canopy("OldCanopyWithRisers");
        Pull(m, 1.1f, 1.1f);
        var (dv, frame) = StepWithAirflow(e, body, WorkedAirflow);

        // n = 1.1 - 0.1 = 1 on both sides: L = R = 1, αL = 16.70 - 9 + 2 = 9.70, αD = 12.00, D = 109 × C_D(12) = 25.07
        Assert.Equal(1f, m.LeftPull, 4);
        Assert.Equal(25.07f, m.LastForces.DragMagnitude, 2);
        Assert.True(m.LastForces.CentreBrake.Applied);
        // With both pulls at 1 the expected brake is twice the drag, 50.14, against the direction
        // of the airflow. That is a change of about 1.0 in one step, and any lift or side drag
        // applied next to it would spoil the match.
        var brake = -2f * 25.07f * Vector3.Normalize(new Vector3(0f, -3f, 10f));
        AssertNear(Vector3.Transform(brake, frame) * 0.02f, dv, 0.01f);
        // The halving acts on the gravity of the whole physics world, giving -4.905. The canopy
        // body has its own gravity switched off, so this does not show in the velocity change
        // checked above.
        Assert.Equal(-9.81f * 0.5f, e.Physics.Gravity.Y, 4);
    }

    [Fact]
    public void The_riser_model_flies_all_six_forces_with_its_curve_on_the_pulls_and_the_wind_taken_off()
    {
        var (e, _, m, body) = Canopy("CanopyControlWithRiserInput",
            extra: """
                , "windArea": {"ref": "Wind", "component": "WindArea"},
                "toggleResistance": {"keys": [{"time": 0, "value": 0, "inTangent": 2, "outTangent": 2},
                                              {"time": 1, "value": 2, "inTangent": 2, "outTangent": 2}]}
                """,
            objects: """{"name": "Wind", "components": [{"type": "WindArea", "direction": [0, 0, 1], "strength": 0}]},""");
        Pull(m, 0.35f, 0f);
        // a zero-strength wind first, so the step below is the worked airflow
        var (dv, frame) = StepWithAirflow(e, body, WorkedAirflow);
        // The toggle is 0.35 down; less the 0.1 of slack that is 0.25, and the curve doubles it to
        // 0.5. The right toggle is at rest and must read exactly 0.
        Assert.Equal(0.5f, m.LeftPull, 4);
        Assert.Equal(0f, m.RightPull);
        Assert.All(m.LastForces.InOrder().Take(4), f => Assert.True(f.Applied));
        Assert.Equal(77.17f, m.LastForces.LiftMagnitude, 2);
        // Ties the model's own record to the physics: the forces it marked as applied, summed and
        // multiplied by the step, have to be the whole change in velocity.
        AssertNear(Applied(frame, m.LastForces) * 0.02f, dv);
        // the pulled left side drags harder: 1 + T × L² = 1.25 times the right side's
        Assert.Equal(1.25f, m.LastForces.LeftDrag.Force.Length() / m.LastForces.RightDrag.Force.Length(), 3);

        var wind = e.Find("Wind")!.GetComponent<WindArea>()!;
        wind.strength = 4f;
        (_, frame) = StepWithAirflow(e, body, WorkedAirflow);
        // The wind blows along world +z, so it is turned back into the canopy frame before it is
        // taken off. In an unturned frame the airflow would be (0, -3, 10 - 4) = (0, -3, 6).
        AssertNear(WorkedAirflow - Vector3.Transform(new Vector3(0f, 0f, 4f), Quaternion.Inverse(frame)), m.LastForces.Airflow);
    }

    [Fact]
    public void The_paragliding_model_is_launched_forward_flies_without_wind_and_adds_the_lift_boost()
    {
        var e = TestEngine.FromScene("""
            [
              {"name": "Canopy", "components": [
                {"type": "Rigidbody", "mass": 1, "useGravity": false},
                {"type": "CanopyControlWithParagliding", "liftIntensity": 1, "dragIntensity": 1, "initialSpeed": 50}
              ]}
            ]
            """);
        e.Input.Source = new ScriptedInput();
        // The launch speed is checked after a quarter of a frame and before the full physics step
        // below, so the 50 is read along the body's forward axis before that step can change it.
        e.Step(TestEngine.Frame / 4f);
        var body = e.Find("Canopy")!.GetComponent<Rigidbody>()!;
        var m = e.FindFirst<CanopyControlWithParagliding>()!;
        AssertNear(body.Transform.Forward * 50f, body.velocity);

        e.StepFixed();
        // The two lift fields are set by hand here because this scene has no ParaglideMode to
        // write them. They must be set before the measured step, since the lift is worked out
        // inside it.
        m.liftAddition = 0.5f;
        m.liftMultiplier = 2f;
        StepWithAirflow(e, body, WorkedAirflow);
        // lift intensity 1 + 0.5 × 2 doubles the worked lift
        Assert.Equal(2f * 77.17f, m.LastForces.LiftMagnitude, 1);
        AssertNear(WorkedAirflow, m.LastForces.Airflow);
    }

    /// <summary>
    /// The push is the sum of both sticks and the boost is half of it. In the second row -0.5 + 0.8
    /// = 0.3 gives a push of 0.3 and a boost of 0.15, so a stick pulled down takes away from the
    /// other one.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(-0.5f, 0.8f, 0.15f, 0.3f)]
    [InlineData(0.8f, 0f, 0.4f, 0.8f)]
    public void Sticks_pushed_up_boost_the_paraglider_lift_and_push_it_up_once_a_frame(float a, float b, float boost, float push)
    {
        var e = TestEngine.FromScene("""
            [{"name": "Canopy", "components": [
               {"type": "Rigidbody", "mass": 1, "isKinematic": true},
               {"type": "CanopyControlWithParagliding"},
               {"type": "ParaglideMode", "paraglidingMode": true, "multiplier": 3, "addforceMultiplier": 2,
                "canCon": {"ref": "Canopy", "component": "CanopyControlWithParagliding"}}
             ]}]
            """);
        var input = new ScriptedInput();
        e.Input.Source = input;
        e.StepFixed();
        var m = e.FindFirst<CanopyControlWithParagliding>()!;
        var body = e.Find("Canopy")!.GetComponent<Rigidbody>()!;

        input.SetThumbstick(XrNode.LeftHand, new Vector2(0f, a)).SetThumbstick(XrNode.RightHand, new Vector2(0f, b));
        e.StepFixed();
        Assert.Equal(boost, m.liftAddition, 4);
        Assert.Equal(3f, m.liftMultiplier);
        // the per-frame push is what the kinematic body holds after the frame's physics step
        AssertNear(new Vector3(0f, push * 2f, 0f), body.Force);

        // Centred sticks must bring the boost back to 0 and leave no force from the step before.
        // The multiplier stays at 3, because it comes from the component's setting and not from
        // the sticks.
        input.SetThumbstick(XrNode.LeftHand, Vector2.Zero).SetThumbstick(XrNode.RightHand, Vector2.Zero);
        e.StepFixed();
        Assert.Equal(0f, m.liftAddition);
        Assert.Equal(3f, m.liftMultiplier);
        Assert.Equal(Vector3.Zero, body.Force);
    }

    /// <summary>
    /// In the first row the toggle ends at height 1.4, above its rest, and reads 0 rather than a
    /// negative pull. In the second it ends at 0.6, and 0.4 less the slack of 0.1 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f)]
    [InlineData(0.4f, 0.3f)]
    public void Only_a_toggle_below_its_rest_reads_as_a_pull(float pulledDown, float pull)
    {
        var (e, _, m, _) = Canopy("OldCanopyWithRisers");
        Pull(m, pulledDown, 0f);
        e.StepFixed();
        Assert.Equal(pull, m.LeftPull, 4);
    }

    /// <summary>
    /// Space sets both pulls to 1, while Q sets the left and E the right to 1.7, also when Space is
    /// held. In the third row the left side has no key and its toggle is at rest, so it stays 0.
    /// Key pulls may go above 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Space }, 1f, 1f)]
    [InlineData(new[] { Key.Space, Key.Q }, 1.7f, 1f)]
    [InlineData(new[] { Key.E }, 0f, 1.7f)]
    [InlineData(new[] { Key.Space, Key.Q, Key.E }, 1.7f, 1.7f)]
    public void Test_keys_replace_the_pulls_with_the_side_keys_winning(Key[] keys, float left, float right)
    {
        var (e, input, m, _) = Canopy("OldCanopyWithRisers");
        foreach (var k in keys) input.PressKey(k);
        e.StepFixed();
        Assert.Equal(left, m.LeftPull);
        Assert.Equal(right, m.RightPull);
    }

    [Fact]
    public void Down_arrow_held_for_three_physics_steps_scales_time_by_0_512()
    {
        var (e, input, _, _) = Canopy("CanopyControlWithRiserInput");
        input.PressKey(Key.Down);
        e.Time.TimeScale = 1f;
        // The real time passed in grows as the time scale shrinks, so that each pass covers one
        // fixed step of game time: at scale 0.8 a step of 0.02 needs 0.025. Each physics step with
        // the key held multiplies the scale by 0.8, and 0.8 × 0.8 × 0.8 = 0.512.
        for (var i = 0; i < 3; i++) e.Step(e.Time.FixedDeltaTime / e.Time.TimeScale);
        Assert.Equal(0.512f, e.Time.TimeScale, 4);
    }

    [Theory]
    [InlineData("OldCanopyWithRisers", true)]
    [InlineData("CanopyControlWithRiserInput", true)]
    [InlineData("CanopyControlWithParagliding", false)]
    public void Tab_drops_a_held_canopy_into_flight_in_the_old_and_riser_models(string model, bool drops)
    {
        var (e, input, _, body) = Canopy(model);
        // The body is put into the held state after the setup step, so the change seen below comes
        // from the Tab step. The paragliding model must leave both flags as they are set here.
        body.isKinematic = true;
        body.useGravity = false;
        input.PressKey(Key.Tab);
        e.StepFixed();
        Assert.Equal(!drops, body.isKinematic);
        Assert.Equal(drops, body.useGravity);
    }

    [Fact]
    public void Pulses_follow_the_pulls_without_the_vibration_setting_and_stop_on_landing()
    {
        var (e, input, m, _) = Canopy("CanopyControlWithRiserInput");
        input.PressKey(Key.Q);
        e.StepFixed();
        // Q gives a left pull of 1.7 and the pulse strength is a tenth of it, 0.17. The unpulled
        // right hand still gets a pulse, with strength 0.
        Assert.Contains((XrNode.LeftHand, 0.17f, 0.02f), input.Haptics);
        Assert.Contains((XrNode.RightHand, 0f, 0.02f), input.Haptics);

        m.Landed();
        // The count is taken after Landed, so the stopping pulses it sends are already in it. Q is
        // still held during the next step, and the list must not grow. Its last entry is then the
        // stop, with strength and length both 0.
        var count = input.Haptics.Count;
        e.StepFixed();
        Assert.True(m.landed);
        Assert.Equal(count, input.Haptics.Count);
        Assert.Equal((XrNode.RightHand, 0f, 0f), input.Haptics[^1]);
    }

    [Fact]
    public void Calibration_places_each_toggle_at_its_three_stored_coordinates()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Canopy", "components": [
               {"type": "Rigidbody", "mass": 1, "useGravity": false},
               {"type": "OldCanopyWithRisers", "leftToggle": {"ref": "Canopy/L"}, "rightToggle": {"ref": "Canopy/R"}}
             ], "children": [{"name": "L"}, {"name": "R"}]}]
            """);
        // The settings are written before the first step, because the model has to have taken them
        // over by the end of that one step. Both toggles start at the origin and the coordinates
        // on each side differ, so a swapped axis or side would show.
        var s = e.Settings;
        s.SetInt("HasBeenCalibrated", 1);
        s.SetFloat("LeftToggleDefaultX", 0.1f); s.SetFloat("LeftToggleDefaultY", 0.2f); s.SetFloat("LeftToggleDefaultZ", 0.3f);
        s.SetFloat("RightToggleDefaultX", -0.1f); s.SetFloat("RightToggleDefaultY", 0.4f); s.SetFloat("RightToggleDefaultZ", 0.5f);
        s.SetFloat("TogglePullLength", 0.7f);
        e.StepFixed();
        var m = e.FindFirst<OldCanopyWithRisers>()!;
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), m.initLeftHand);
        Assert.Equal(new Vector3(-0.1f, 0.4f, 0.5f), m.initRightHand);
        Assert.Equal(0.7f, m.MaxDistancePref);
    }
}
