using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// An interface ray from its object along the object's forward axis, up to <see cref="maxDistance"/>. The UI
/// finds enabled interactors through <see cref="InputSystem.RayInteractors"/> and hit-tests their rays; the
/// hand's select ("&lt;Hand&gt;/Select" or "&lt;Hand&gt;/UIPress") presses what the ray points at.
/// </summary>
public sealed class RayInteractor : Component
{
    public XrNode hand = XrNode.RightHand;
    public float maxDistance = 30f;
    public SceneObject? lineVisual;

    public Vector3 RayOrigin => Transform.Position;
    public Vector3 RayDirection => Transform.Forward;

    public bool SelectHeld => Select.IsPressed || UiPress.IsPressed;
    public bool SelectPressedThisFrame => SelectHeld && !WasHeld(Select) && !WasHeld(UiPress);
    public bool SelectReleasedThisFrame => !SelectHeld && (WasHeld(Select) || WasHeld(UiPress));

    private InputAction Select => Engine.Input.Action($"{hand}/Select");
    private InputAction UiPress => Engine.Input.Action($"{hand}/UIPress");

    /// <summary>The nearest thing the ray hits (world point), among the engine's ray hit providers.</summary>
    public bool TryGetHit(out Vector3 point, out SceneObject? target) =>
        Engine.Input.Raycast(RayOrigin, RayDirection, maxDistance, out point, out target);

    protected override void OnEnable() => Engine.Input.Register(this);

    protected override void OnDisable() => Engine.Input.Unregister(this);

    private static bool WasHeld(InputAction a) => a.IsPressed ? !a.WasPressedThisFrame : a.WasReleasedThisFrame;
}
