/*
 * Tests three parts of the wind: WindArea, which takes strength and heading from a StateHolder or
 * from its own scene values; WindHolder, which remembers the trigger zone a body entered; and
 * CanopyWindSpeed, which turns body speed into sound pitch. The zone tests load their scenes into
 * an engine whose project declares the needed tags. Each test then steps a few frames, so that
 * starts, physics and updates have run before anything is read.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Game.flight;

public class WindTests
{
    /// <summary>
    /// Declares the StateHolder and windArea tags that the scenes below put on their objects.
    /// </summary>
    private static Engine Level(string holder) => TestEngine.Create(new ProjectInfo(["Main"], tags: ["Untagged", "StateHolder", "windArea"]));

    [Fact]
    public void Wind_takes_its_heading_and_25_times_the_power_from_the_state_holder()
    {
        var e = Level("");
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "StateHolder", "tag": "StateHolder", "components": [{"type": "StateHolder", "windPower": 0.4, "windRotation": [0, 0, 90]}]},
             {"name": "Zone", "components": [{"type": "WindArea", "windRotator": {"ref": "Zone/Arrow"}}], "children": [{"name": "Arrow"}]}]
            """), "Main");
        e.StepFrames(2, TestEngine.Frame);
        var wind = e.FindFirst<WindArea>()!;
        Assert.False(wind.debugMode);
        // Power 0.4 times 25 gives 10. The holder's turn of 90 degrees points the wind along +X,
        // so Z is 0. debugMode goes off once a holder supplies the values.
        Assert.Equal(10f, wind.strength, 5);
        Assert.Equal(1f, wind.direction.X, 5);
        Assert.Equal(0f, wind.direction.Z, 5);
    }

    [Fact]
    public void Without_a_state_holder_the_zone_keeps_its_scene_values()
    {
        var e = Level("");
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "Zone", "components": [{"type": "WindArea", "rotation": 180, "strength": 4, "windRotator": {"ref": "Zone/Arrow"}}], "children": [{"name": "Arrow"}]}]
            """), "Main");
        e.StepFrames(2, TestEngine.Frame);
        var wind = e.FindFirst<WindArea>()!;
        // With no holder, debugMode stays on and the zone's own numbers apply: strength 4, and a
        // rotation of 180 that points the wind along -Z.
        Assert.True(wind.debugMode);
        Assert.Equal(4f, wind.strength);
        Assert.Equal(-1f, wind.direction.Z, 5);
    }

    [Fact]
    public void The_holder_keeps_the_zone_last_entered_after_leaving_it()
    {
        var e = Level("");
        e.Scenes.LoadNow(TestEngine.SceneText("""
            [{"name": "A", "tag": "windArea", "position": [0, 0, 0], "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}]},
             {"name": "B", "tag": "windArea", "position": [10, 0, 0], "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}]},
             {"name": "Canopy", "position": [0, 0, 0], "components": [
               {"type": "Rigidbody", "isKinematic": true}, {"type": "SphereCollider", "radius": 0.3}, {"type": "WindHolder"}]}]
            """), "Main");
        var canopy = e.Find("Canopy")!;
        var holder = canopy.GetComponent<WindHolder>()!;
        // Frames of 0.02 s give physics time to report the trigger contacts. Zone A covers X from
        // -2 to 2 and B from 8 to 12, so the canopy goes from inside A to inside B, and then at 30
        // it is clear of both.
        e.StepFrames(3, 0.02f);
        Assert.Equal("A", holder.windZone?.Name);
        canopy.Transform.Position = new Vector3(10f, 0f, 0f);
        e.StepFrames(3, 0.02f);
        Assert.Equal("B", holder.windZone?.Name);
        canopy.Transform.Position = new Vector3(30f, 0f, 0f);
        e.StepFrames(3, 0.02f);
        Assert.Equal("B", holder.windZone?.Name);
        // Leaving clears the flag but not windZone, so code that needs to know whether wind
        // applies now must read the flag and not test the zone for null.
        Assert.False(holder.IsInWindArea);
    }

    [Theory]
    [InlineData(3f, 0.7f)]
    [InlineData(12f, 2f)]
    [InlineData(90f, 10f)]
    public void The_wind_sound_pitches_with_a_sixth_of_the_body_speed_within_0_7_and_10(float speed, float pitch)
    {
        var e = TestEngine.FromScene("""
            [{"name": "Body", "components": [{"type": "Rigidbody", "useGravity": false}]},
             {"name": "Sound", "components": [{"type": "AudioSource"},
               {"type": "CanopyWindSpeed", "targetRigidbody": {"ref": "Body", "component": "Rigidbody"}}]}]
            """);
        // The body moves downward, so the pitch has to come from the size of the velocity and not
        // its sign. Gravity is off in the scene, which keeps the speed at the given value.
        e.Find("Body")!.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -speed, 0f);
        e.StepFrames(2, TestEngine.Frame);
        Assert.Equal(pitch, e.Find("Sound")!.GetComponent<AudioSource>()!.pitch, 4);
    }
}
