using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Tests.Platform.Physics;

/// <summary>Writes every trigger and collision notification as "kind:other".</summary>
public sealed class ContactJournal : Component
{
    public List<string> Lines { get; } = new();
    public List<Collision> Collisions { get; } = new();

    /// <summary>Destroys this object on the first trigger enter, to show that notifications tolerate it.</summary>
    public bool destroyOnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"trigger-enter:{other.Name}");
        if (destroyOnEnter) Destroy(SceneObject);
    }

    protected override void OnTriggerStay(Collider other) => Lines.Add($"trigger-stay:{other.Name}");
    protected override void OnTriggerExit(Collider other) => Lines.Add($"trigger-exit:{other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"collision-enter:{collision.SceneObject.Name}");
        Collisions.Add(collision);
    }

    protected override void OnCollisionStay(Collision collision) => Lines.Add($"collision-stay:{collision.SceneObject.Name}");
    protected override void OnCollisionExit(Collision collision) => Lines.Add($"collision-exit:{collision.SceneObject.Name}");

    /// <summary>The lines without the stays, which repeat every step.</summary>
    public List<string> Changes() => Lines.Where(l => !l.Contains("-stay:")).ToList();
}
