using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

/// <summary>
/// The simulation side of a <see cref="Collider"/>: its Jitter2 shapes, on the owning body or, for a static
/// collider or a character controller, on a body of its own.
/// </summary>
internal sealed class ColliderState
{
    public ColliderState(Collider collider)
    {
        Collider = collider;
        IsMesh = collider is MeshCollider;
    }

    /// <summary>A mesh collider follows its mesh's edits, which no counter of the world sees.</summary>
    public bool IsMesh { get; }

    public Collider Collider { get; }

    /// <summary>The body it belongs to; null when it has its own static (or controller) body.</summary>
    public BodyState? Owner { get; set; }

    /// <summary>Its own body when <see cref="Owner"/> is null.</summary>
    public RigidBody? OwnBody { get; set; }

    public RigidBody? Body => Owner?.Body ?? OwnBody;

    public List<RigidBodyShape> Shapes { get; } = new();

    public bool IsController => Collider is CharacterController;

    /// <summary>Triggers and the walking collider never take part in contacts.</summary>
    public bool MakesContacts => !Collider.isTrigger && !IsController;

    /// <summary>A trigger pair needs something that moves: a rigid body or a walking collider.</summary>
    public bool Moves => Owner is not null || IsController;

    public int SeenTransformVersion { get; set; } = -1;

    // what the shapes were built from; a difference rebuilds them
    private int _builtShapeVersion = -1;
    private int _builtBodyShapeVersion = -1;
    private int _builtMeshVersion = -1;
    private Vector3 _builtScale;
    private Vector3 _builtOffset;
    private Quaternion _builtRotation;
    private object? _builtMesh;

    /// <summary>Whether the collider's own data changed since the shapes were built, pose aside.</summary>
    public bool NeedsRebuildCheap()
    {
        if (_builtShapeVersion != Collider.ShapeVersion || _builtBodyShapeVersion != (Owner?.Rigidbody.ShapeVersion ?? 0)) return true;
        if (Collider is not MeshCollider mc) return false;
        var mesh = mc.EffectiveMesh;
        return !ReferenceEquals(_builtMesh, mesh) || (mesh is not null && mesh.Version != _builtMeshVersion);
    }

    /// <summary>Whether the shapes must be rebuilt for the collider's current data and pose in its body.</summary>
    public bool NeedsRebuild(Vector3 scale, Vector3 offset, Quaternion rotation)
    {
        var bodyShape = Owner?.Rigidbody.ShapeVersion ?? 0;
        Rendering.Mesh? mesh = Collider is MeshCollider mc ? mc.EffectiveMesh : null;
        return _builtShapeVersion != Collider.ShapeVersion || _builtBodyShapeVersion != bodyShape
            || !Near(_builtScale, scale) || !Near(_builtOffset, offset)
            || MathF.Abs(Quaternion.Dot(_builtRotation, rotation)) < 0.999999f
            || !ReferenceEquals(_builtMesh, mesh) || (mesh is not null && mesh.Version != _builtMeshVersion);
    }

    /// <summary>
    /// Builds the Jitter2 shapes. <paramref name="offset"/> and <paramref name="rotation"/> place the collider's
    /// object frame in the body frame; <paramref name="scale"/> is the object's lossy scale.
    /// </summary>
    public void Build(Vector3 scale, Vector3 offset, Quaternion rotation, bool staticBody)
    {
        Shapes.Clear();
        _builtShapeVersion = Collider.ShapeVersion;
        _builtBodyShapeVersion = Owner?.Rigidbody.ShapeVersion ?? 0;
        _builtScale = scale;
        _builtOffset = offset;
        _builtRotation = rotation;
        _builtMesh = null;

        var abs = Vector3.Abs(scale);
        var center = offset + Vector3.Transform(Collider.center * scale, rotation);
        switch (Collider)
        {
            case BoxCollider box:
                Add(new BoxShape(Positive(Vector3.Abs(box.size) * abs).ToJ()), center, rotation);
                break;
            case SphereCollider sphere:
                Add(new SphereShape(Positive(MathF.Abs(sphere.radius) * MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z)))), center, rotation);
                break;
            case CapsuleCollider capsule:
                AddCapsule(capsule.radius, capsule.height, capsule.direction, abs, center, rotation);
                break;
            case CharacterController controller:
                AddCapsule(controller.radius, controller.height, 1, abs, center, Quaternion.Identity);
                break;
            case MeshCollider meshCollider:
                BuildMesh(meshCollider, scale, offset, rotation, staticBody);
                break;
        }
    }

    private void AddCapsule(float radius, float height, int direction, Vector3 abs, Vector3 center, Quaternion rotation)
    {
        var axisScale = direction switch { 0 => abs.X, 2 => abs.Z, _ => abs.Y };
        var sideScale = direction switch
        {
            0 => MathF.Max(abs.Y, abs.Z),
            2 => MathF.Max(abs.X, abs.Y),
            _ => MathF.Max(abs.X, abs.Z),
        };
        var r = Positive(MathF.Abs(radius) * sideScale);
        var length = MathF.Max(0f, MathF.Abs(height) * axisScale - 2f * r);
        // Jitter2's capsule lies along y
        var turn = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Add(length > 0f ? new CapsuleShape(r, length) : new SphereShape(r), center, rotation * turn);
    }

    private void BuildMesh(MeshCollider collider, Vector3 scale, Vector3 offset, Quaternion rotation, bool staticBody)
    {
        var mesh = collider.EffectiveMesh;
        _builtMesh = mesh;
        if (mesh is null) return;
        _builtMeshVersion = mesh.Version;
        var source = mesh.Vertices;
        var indices = mesh.Triangles;
        if (source.Length == 0 || indices.Length < 3) return;
        var vertices = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
            vertices[i] = (offset + Vector3.Transform(source[i] * scale, rotation)).ToJ();

        if (collider.convex || !staticBody)
        {
            var triangles = new List<JTriangle>(indices.Length / 3);
            for (var i = 0; i + 2 < indices.Length; i += 3)
                triangles.Add(new JTriangle(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]));
            Shapes.Add(new ConvexHullShape(triangles));
            return;
        }
        var triangleMesh = new TriangleMesh(vertices, indices, true);
        Shapes.AddRange(TriangleShape.CreateAllShapes(triangleMesh));
    }

    private void Add(RigidBodyShape shape, Vector3 center, Quaternion rotation)
    {
        var turned = MathF.Abs(rotation.W) < 0.999999f;
        if (!turned && center.LengthSquared() < 1e-12f) { Shapes.Add(shape); return; }
        var matrix = turned ? rotation.ToMatrix() : JMatrix.Identity;
        Shapes.Add(new TransformedShape(shape, center.ToJ(), matrix));
    }

    private static float Positive(float v) => MathF.Max(v, 1e-4f);
    private static Vector3 Positive(Vector3 v) => Vector3.Max(v, new Vector3(1e-4f));
    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
