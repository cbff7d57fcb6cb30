/*
 * Checks that a ground made from GroundGrid is solid from above for a ray, a falling box and a
 * character controller. The one test runs twice, with the mesh given to the collider directly or
 * through a MeshFilter.
 */
using System.Numerics;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;

namespace Dropzone.Tests.Platform.Physics;

public class MeshColliderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mesh_ground_faces_up_for_rays_bodies_and_walkers(bool sharedMesh)
    {
        var mesh = GroundGrid.Create(10, 20);
        Assert.True(mesh.Normals[0].Y > 0.99f);
        var e = TestEngine.FromScene("""
            [{"name": "Ground", "position": [0, -1, 0], "components": [{"type": "MeshCollider"}]},
             {"name": "Box", "position": [3, 2, 3], "components": [{"type": "Rigidbody"}, {"type": "BoxCollider"}]},
             {"name": "Walker", "position": [-3, 1, -3], "components": [{"type": "CharacterController"}]}]
            """);
        var ground = e.Find("Ground")!;
        // without a mesh of its own the collider takes the mesh filter's
        if (sharedMesh) ground.GetComponent<MeshCollider>()!.sharedMesh = mesh;
        else ground.AddComponent<MeshFilter>().mesh = mesh;
        var walker = e.Find("Walker")!.GetComponent<CharacterController>()!;

        Assert.True(e.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        // From y = 5 down to the ground at y = -1.
        Assert.Equal(6f, hit.distance, 3);
        Assert.True(hit.normal.Y > 0.99f);

        // The walker is moved by its own call before each step; the zero vector leaves it no
        // sideways motion.
        for (var i = 0; i < 150; i++) { walker.SimpleMove(Vector3.Zero); e.Step(0.02f); }
        // Half the unit box above the ground at -1.
        Assert.Equal(-0.5f, e.Find("Box")!.Transform.Position.Y, 1);
        Assert.True(walker.isGrounded);
        Assert.InRange(walker.Transform.Position.Y, -0.01f, walker.skinWidth);
    }
}
