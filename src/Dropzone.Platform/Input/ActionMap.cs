namespace Dropzone.Platform.Input;

/// <summary>One hand's actions, found by their short names ("Activate", "Select"...) on an object of the rig.</summary>
public sealed class ActionMap : Component
{
    public XrNode hand = XrNode.LeftHand;

    public InputAction FindAction(string name) => Engine.Input.Action($"{hand}/{name}");
}
