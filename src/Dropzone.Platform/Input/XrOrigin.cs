namespace Dropzone.Platform.Input;

/// <summary>
/// The rig's origin: tracked poses are relative to it, and locomotion moves and turns it. Its camera is the
/// head object (the referenced one, or the first head pose driver below it).
/// </summary>
public sealed class XrOrigin : Component
{
    public SceneObject? cameraObject;

    public Transform? Camera
    {
        get
        {
            if (cameraObject is { IsDestroyed: false }) return cameraObject.Transform;
            foreach (var d in SceneObject.GetComponentsInChildren<TrackedPoseDriver>(includeInactive: true))
                if (d.node == XrNode.Head) return d.Transform;
            return null;
        }
    }
}
