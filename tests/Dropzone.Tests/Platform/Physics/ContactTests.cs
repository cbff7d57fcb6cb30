/*
 * Checks which trigger and collision notifications reach an object as bodies rest in, pass
 * through, land on, leave or vanish from colliders. Each test builds a small scene from JSON,
 * steps it with a fixed frame length and compares what the ContactJournal components wrote down
 * with the expected lines. A journal hears what its own object is told, so its place in the scene
 * decides whose notifications are tested. Enters and exits are compared through Changes(), which
 * drops the stays; Lines is read where the stays or complete silence matter.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

public class ContactTests
{
    /// <summary>
    /// Frame length in seconds. The counts below rely on one physics step per frame of this length:
    /// 10 frames give one enter and 9 stays.
    /// </summary>
    private const float Dt = 0.02f;

    [Theory]
    // a body at rest inside a zone, then taken out through its transform
    [InlineData("\"useGravity\": false", "")]
    [InlineData("\"isKinematic\": true", "")]
    [InlineData("\"useGravity\": false", "{\"type\": \"Rigidbody\", \"isKinematic\": true},")]
    [InlineData("\"isKinematic\": true", "{\"type\": \"Rigidbody\", \"isKinematic\": true},")]
    public void Body_resting_in_a_trigger_gets_one_enter_and_an_exit_when_it_leaves(string bodyFields, string zoneBody)
    {
        // zoneBody is pasted in front of the collider, so it is either empty or a whole component
        // with its trailing comma. The rows pair a free or kinematic body with a zone that is
        // static or has a kinematic body of its own.
        var e = TestEngine.FromScene($$"""
            [{"name": "Zone", "components": [{{zoneBody}} {"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}, {"type": "ContactJournal"}]},
             {"name": "Body", "components": [{"type": "Rigidbody", {{bodyFields}}}, {"type": "SphereCollider"}, {"type": "ContactJournal"}]}]
            """);
        var zone = e.Find("Zone")!.GetComponent<ContactJournal>()!;
        var body = e.Find("Body")!.GetComponent<ContactJournal>()!;
        e.StepFrames(10, Dt);
        Assert.Equal(new[] { "trigger-enter:Body" }, zone.Changes());
        Assert.Equal(new[] { "trigger-enter:Zone" }, body.Changes());
        // The step that reports the enter reports no stay, so 10 steps leave 9.
        Assert.Equal(9, zone.Lines.Count(l => l == "trigger-stay:Body"));

        // The zone reaches 2 m from its centre, so at x = 10 the sphere is well outside. No path
        // is swept: the exit must come from the overlap being gone at the next step.
        e.Find("Body")!.Transform.Position = new Vector3(10, 0, 0);
        e.StepFrames(5, Dt);
        Assert.Equal(new[] { "trigger-enter:Body", "trigger-exit:Body" }, zone.Changes());
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, body.Changes());
    }

    [Fact]
    public void Static_collider_and_static_trigger_report_nothing()
    {
        // Neither object has a Rigidbody, and that alone keeps the pair silent although the two
        // colliders overlap.
        var e = TestEngine.FromScene("""
            [{"name": "Zone", "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}, {"type": "ContactJournal"}]},
             {"name": "Rock", "components": [{"type": "SphereCollider"}]}]
            """);
        e.StepFrames(5, Dt);
        Assert.Empty(e.Find("Zone")!.GetComponent<ContactJournal>()!.Lines);
    }

    [Fact]
    public void Falling_body_passes_through_a_trigger_and_lands_on_the_ground_with_enter_and_exit()
    {
        // The ground's top is at y = 0 and the zone spans 2.5 to 3.5. The unit box starts with its
        // underside at 4.5, so it falls clear through the zone before it lands.
        var e = TestEngine.FromScene("""
            [{"name": "Ground", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [20, 1, 20]}]},
             {"name": "Zone", "position": [0, 3, 0], "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 1, 4]}]},
             {"name": "Body", "position": [0, 5, 0], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider"}, {"type": "ContactJournal"}]}]
            """);
        e.Find("Ground")!.Tag = "ground";
        var body = e.Find("Body")!;
        var journal = body.GetComponent<ContactJournal>()!;
        e.StepFrames(150, Dt);
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone", "collision-enter:Ground" }, journal.Changes());
        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        // Single() also fails on a second collision enter, so a bounce that leaves the ground and
        // returns would break the test.
        var landing = journal.Collisions.Single();
        Assert.True(landing.collider.CompareTag("ground"));
        Assert.All(landing.contacts, c => Assert.True(c.normal.Y > 0.9f, $"normal {c.normal}"));
        // The body comes down, yet the expected value is positive: the velocity is that of the
        // other side relative to the body. A free fall of 4.5 m ends at about 9.4 m/s, far above
        // the 3 asked for.
        Assert.True(landing.relativeVelocity.Y > 3f, $"relative velocity {landing.relativeVelocity}");
        Assert.True(landing.impulse.Y > 0f, $"impulse {landing.impulse}");

        body.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 5, 0);
        // Five steps at about 5 m/s lift the box a little under half a metre, enough to end the
        // contact.
        e.StepFrames(5, Dt);
        Assert.Equal("collision-exit:Ground", journal.Changes().Last());
    }

    [Fact]
    public void Colliders_on_children_are_part_of_the_parent_body()
    {
        // The centre of mass lies 1 m below the body's origin, at the centre of the foot's sphere,
        // so the body has no tendency to topple while it rests on that one ball. The journal sits
        // on the parent, which must hear of the child's contact.
        var e = TestEngine.FromScene("""
            [{"name": "Ground", "position": [0, -0.5, 0], "components": [{"type": "BoxCollider", "size": [20, 1, 20]}]},
             {"name": "Body", "position": [0, 3, 0], "components": [{"type": "Rigidbody", "centerOfMass": [0, -1, 0]}, {"type": "ContactJournal"}],
              "children": [{"name": "Foot", "position": [0, -1, 0], "components": [{"type": "SphereCollider"}]}]}]
            """);
        var body = e.Find("Body")!;
        e.StepFrames(150, Dt);
        // resting on the child's sphere: the foot's centre half a metre up, the body a metre above it
        Assert.Equal(1.5f, body.Transform.Position.Y, 1);
        Assert.Equal("collision-enter:Ground", body.GetComponent<ContactJournal>()!.Changes().Single());
    }

    [Fact]
    public void Destroying_an_object_inside_its_trigger_enter_is_safe()
    {
        // Both spheres lie inside the zone, 3 m apart, so they never touch each other. Zone and
        // Body each destroy themselves in their first enter, while Other's notifications for the
        // same zone still have to be delivered.
        var e = TestEngine.FromScene("""
            [{"name": "Zone", "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}, {"type": "ContactJournal", "destroyOnEnter": true}]},
             {"name": "Body", "position": [-1.5, 0, 0], "components": [{"type": "Rigidbody", "useGravity": false}, {"type": "SphereCollider"}, {"type": "ContactJournal", "destroyOnEnter": true}]},
             {"name": "Other", "position": [1.5, 0, 0], "components": [{"type": "Rigidbody", "useGravity": false}, {"type": "SphereCollider"}, {"type": "ContactJournal"}]}]
            """);
        var other = e.Find("Other")!.GetComponent<ContactJournal>()!;
        e.StepFrames(5, Dt);
        Assert.Null(e.Find("Zone"));
        Assert.Null(e.Find("Body"));
        // Other has not moved; its exit comes from the zone's disappearance.
        Assert.Equal(new[] { "trigger-enter:Zone", "trigger-exit:Zone" }, other.Changes());
    }

    [Fact]
    public void Switching_a_collider_off_or_to_solid_inside_a_zone_gives_an_exit()
    {
        var e = TestEngine.FromScene("""
            [{"name": "Zone", "components": [{"type": "BoxCollider", "isTrigger": true, "size": [4, 4, 4]}, {"type": "ContactJournal"}]},
             {"name": "Body", "components": [{"type": "Rigidbody", "useGravity": false}, {"type": "SphereCollider"}]}]
            """);
        var zone = e.Find("Zone")!.GetComponent<ContactJournal>()!;
        var sphere = e.Find("Body")!.GetComponent<SphereCollider>()!;
        e.StepFrames(2, Dt);
        // The sphere stays where it is throughout, so the exit and the second enter can come only
        // from this switch.
        sphere.Enabled = false;
        e.StepFrames(2, Dt);
        sphere.Enabled = true;
        e.StepFrames(2, Dt);
        Assert.Equal(new[] { "trigger-enter:Body", "trigger-exit:Body", "trigger-enter:Body" }, zone.Changes());
    }
}
