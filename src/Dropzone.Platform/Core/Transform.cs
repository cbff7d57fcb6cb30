using System.Numerics;

namespace Dropzone.Platform;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are cached and
/// recomputed lazily after a change anywhere up the chain.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    private bool _worldDirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    internal Transform(SceneObject owner) { Object = owner; }

    public SceneObject Object { get; }
    public string Name => Object.Name;
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform Root => _parent?.Root ?? this;

    /// <summary>
    /// Rises on every change of this pose or of an ancestor's; physics uses it to spot teleports. Writing the value
    /// a pose already has is no change (an animation holding a door shut writes it every frame).
    /// </summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (normalized == _localRotation) return;
            _localRotation = normalized;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local Euler angles in degrees (z, then x, then y), read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _worldPosition; }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the chain's scales (skew is ignored).</summary>
    public Vector3 LossyScale
    {
        get { UpdateWorld(); return _worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var normalized = Quaternion.Normalize(rotation);
        if (position == _localPosition && normalized == _localRotation) return;
        _localPosition = position;
        _localRotation = normalized;
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        var p = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return SafeDivide(p, _worldScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns a vector by rotation and scale but not position.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        UpdateWorld();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformVector(Vector3 world)
    {
        UpdateWorld();
        return SafeDivide(Vector3.Transform(world, Quaternion.Inverse(_worldRotation)), _worldScale);
    }

    /// <summary>Turns by Euler degrees (z, then x, then y) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    /// <summary>Turns about an axis given in the object's own axes or the world's.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = MathUtil.AngleAxis(degrees, space == Space.Self ? TransformDirection(axis) : axis);
        Rotation = q * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving the object with the turn.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    /// <summary>
    /// Moves this transform under a new parent (null for the scene's root). With <paramref name="keepWorldPose"/>
    /// the world pose stays and the local pose is recomputed; otherwise the local pose stays.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Object.Path}' under its own descendant '{parent!.Object.Path}'");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        Object.DetachFromParentList();
        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            Object.MoveToScene(parent.Object.Scene);
        }
        else
        {
            Object.AddAsRoot();
        }

        if (keepWorldPose)
        {
            _localPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            _localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }
        Changed();
        Object.OnParentChanged();
    }

    public int GetSiblingIndex()
    {
        var list = _parent?._children ?? Object.Scene?.RootList;
        return list?.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children ?? Object.Scene?.RootList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Object.Engine.MarkHierarchyChanged();
    }

    /// <summary>Moves this object to the end of its parent's children, so it is drawn last.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current._children)
                if (c.Object.Name == part && !c.Object.IsDestroyed) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    internal List<Transform> ChildList => _children;

    internal void ClearParentForRoot() => _parent = null;

    /// <summary>Hangs a freshly made transform under a parent with its local pose as it is.</summary>
    internal void SetParentForBuild(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        Changed();
    }

    private void Changed()
    {
        Object.Engine.MarkPoseChanged();
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _worldPosition = _parent.TransformPoint(_localPosition);
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            _worldScale = _parent.LossyScale * _localScale;
        }
        _worldDirty = false;
    }

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) => new(
        s.X == 0f ? 0f : v.X / s.X,
        s.Y == 0f ? 0f : v.Y / s.Y,
        s.Z == 0f ? 0f : v.Z / s.Z);
}
