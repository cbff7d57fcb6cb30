/*
 * Checks ray and overlap queries against scenes that are never stepped, so the queries themselves
 * must see the colliders as they stand. The ray tests share one stack of three boxes and shoot
 * down through it from y = 10, which makes each expected distance 10 minus the height of a top
 * face. Layer masks, trigger handling, ray length, ordering and scaling are varied around that.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Top faces lie at 0 for Ground, 2.5 for Mist and 5.5 for Crate. Crate names no layer and is
    /// found under "Default".
    /// </summary>
    private const string Layers = """
        [{"name": "Ground", "layer": "Ground", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [20, 1, 20]}]},
         {"name": "Mist", "layer": "Ground", "position": [0, 2, 0], "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 1, 4]}]},
         {"name": "Crate", "position": [0, 5, 0], "components": [{"type": "BoxCollider"}]}]
        """;

    [Theory]
    [InlineData(new[] { "Ground" }, QueryTriggers.Collide, "Mist", 7.5f)]
    [InlineData(new[] { "Ground" }, QueryTriggers.Ignore, "Ground", 10f)]
    [InlineData(new[] { "Default" }, QueryTriggers.Collide, "Crate", 4.5f)]
    [InlineData(new[] { "ViewTarget" }, QueryTriggers.Collide, null, 0f)]
    public void Raycast_reports_the_nearest_collider_in_the_mask_with_or_without_triggers(string[] layers, QueryTriggers triggers, string? expected, float distance)
    {
        var e = TestEngine.FromScene(Layers);
        var mask = e.Physics.LayerMask(layers);
        var found = e.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, found);
        // In the row that expects a miss there is no hit to look at.
        if (expected is null) return;
        Assert.Equal(expected, hit.collider.Name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void Raycast_stops_at_its_length_and_raycast_all_lists_every_hit_nearest_first()
    {
        var e = TestEngine.FromScene(Layers);
        // Four metres from y = 10 ends at y = 6, half a metre above the crate.
        Assert.False(e.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, 4f));
        var all = e.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY);
        Assert.Equal(new[] { "Crate", "Mist", "Ground" }, all.Select(h => h.collider.Name));
    }

    [Fact]
    public void A_query_between_steps_sees_a_collider_moved_or_resized_since_the_last_one()
    {
        var e = TestEngine.FromScene(Layers);
        var down = -Vector3.UnitY;
        // A miss turns into -1, so it fails the assertion with a readable number instead of
        // comparing a leftover distance.
        Assert.Equal(4.5f, e.Physics.Raycast(new Vector3(0, 10, 0), down, out var hit, 100f) ? hit.distance : -1f, 3);

        var crate = e.Find("Crate")!;
        // A height of 3 around y = 5 puts the top at 6.5, hence 3.5 from the ray's start.
        crate.GetComponent<BoxCollider>()!.size = new Vector3(1, 3, 1);
        Assert.Equal(3.5f, e.Physics.Raycast(new Vector3(0, 10, 0), down, out hit, 100f) ? hit.distance : -1f, 3);

        // The taller crate now tops out at 7.5, which leaves 2.5.
        crate.Transform.Position = new Vector3(0, 6, 0);
        Assert.Equal(2.5f, e.Physics.Raycast(new Vector3(0, 10, 0), down, out hit, 100f) ? hit.distance : -1f, 3);
    }

    [Theory]
    // a sphere collider of radius 0.5 whose object is scaled, 2 m from the query centre
    [InlineData(1f, false)]
    [InlineData(2.5f, true)]
    public void Overlap_sphere_uses_its_world_radius_while_colliders_scale(float targetScale, bool found)
    {
        // The target's near edge is at 2 - 0.5 = 1.5 m unscaled and at 2 - 1.25 = 0.75 m when
        // scaled by 2.5, so a query of 1 m reaches only the second. If the probe's scale of 5
        // leaked into the query radius, both rows would find the target.
        var e = TestEngine.FromScene($$"""
            [{"name": "Probe", "scale": [5, 5, 5], "components": [{"type": "SphereCollider", "isTrigger": true, "radius": 0.1}]},
             {"name": "Target", "position": [2, 0, 0], "scale": [{{targetScale}}, {{targetScale}}, {{targetScale}}], "components": [{"type": "SphereCollider"}]}]
            """);
        var probe = e.Find("Probe")!.Transform;
        var names = e.Physics.OverlapSphere(probe.Position, 1f).Select(c => c.Name).ToList();
        Assert.Equal(found, names.Contains("Target"));
        Assert.Contains("Probe", names);
    }

    [Fact]
    public void Layer_lookups_forward_to_the_project()
    {
        var e = TestEngine.Create();
        var ground = e.Physics.LayerIndex("Ground");
        Assert.True(ground > 0);
        // The unknown name adds no bit to the mask and does not make the lookup fail.
        Assert.Equal(1 << ground, e.Physics.LayerMask("Ground", "Nowhere"));
    }
}
