namespace Dropzone.Platform.Input;

/// <summary>
/// Puts its object at a tracked device's pose: the local pose is set from the device (tracking space) at the
/// start of every frame, right after input is polled and before any fixed step or update, and when enabled.
/// </summary>
public sealed class TrackedPoseDriver : Component
{
    public XrNode node = XrNode.Head;
    public bool trackPosition = true;
    public bool trackRotation = true;

    protected override void OnEnable()
    {
        Engine.Input.Register(this);
        Apply(Engine.Input.Device(node));
    }

    protected override void OnDisable() => Engine.Input.Unregister(this);

    internal void Apply(XrDevice device)
    {
        if (!device.IsValid) return;
        if (trackPosition) Transform.LocalPosition = device.Position;
        if (trackRotation) Transform.LocalRotation = device.Rotation;
    }
}
