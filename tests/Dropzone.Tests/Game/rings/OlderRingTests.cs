/*
 * Tests how a RingStateHolder course marks its target ring and declares it missed as the Pilot
 * object moves along z. Each test builds the same two rings and finish pad through Course, which
 * steps one frame before handing the engine over, then steps on and reads the outcome from the
 * holder and its rings. Rings are reached through the holder's array, where index 0 is R0 at z 100
 * and index 1 is R1 at z 200.
 */
using System.Numerics;
using Dropzone.Game;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Game.rings;

public class OlderRingTests
{
    private static Engine Course()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Pilot", "position": [0, 0, 0]},
             {"name": "Pad", "tag": "Finish Line", "position": [0, 0, 300]},
             {"name": "Course", "components": [{"type": "RingStateHolder", "debugging": true}], "children": [
               {"name": "R0", "position": [0, 0, 100], "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [1, 0, 0, 1]}]}, {"type": "RingMachine"}]},
               {"name": "R1", "position": [0, 0, 200], "components": [{"type": "MeshRenderer", "sharedMaterials": [{"color": [0, 0, 1, 1]}]}, {"type": "RingMachine"}]}]}]
            """);
        e.Step(TestEngine.Frame);
        return e;
    }

    private static RingMachine Ring(Engine e, int i) => e.FindFirst<RingStateHolder>()!.rings[i];

    [Fact]
    public void Only_the_target_ring_is_opaque_white_and_tested_the_others_half_transparent()
    {
        var e = Course();
        e.Step(TestEngine.Frame);
        Assert.Equal(new Color(1, 1, 1, 1), Ring(e, 0).GetComponent<MeshRenderer>()!.material.color);
        // The waiting ring keeps its own blue and drops only its alpha to 0.5, whereas the red of
        // the target gives way to white.
        Assert.Equal(new Color(0, 0, 1, 0.5f), Ring(e, 1).GetComponent<MeshRenderer>()!.material.color);
        Assert.False(Ring(e, 0).dontCheck);
        Assert.True(Ring(e, 1).dontCheck);
    }

    /// <summary>
    /// The midpoint between R0 and R1 is z 150. There both are 50 away and the tie is no miss; at
    /// 151 R0 is 51 away and R1 49, so R0 is missed and hidden and the target index goes from 0 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(149f, false)]
    [InlineData(150f, false)]
    [InlineData(151f, true)]
    public void The_target_is_missed_once_the_body_is_strictly_nearer_the_next_ring_and_the_target_moves_on(float bodyZ, bool missed)
    {
        var e = Course();
        e.Find("Pilot")!.Transform.Position = new Vector3(0f, 0f, bodyZ);
        e.StepFrames(60, TestEngine.Frame);
        var holder = e.FindFirst<RingStateHolder>()!;

        Assert.Equal(missed ? 1 : 0, holder.missRings);
        Assert.Equal(missed, !Ring(e, 0).SceneObject.ActiveSelf);
        Assert.Equal(missed ? 1 : 0, holder.targetRing);
    }
}
