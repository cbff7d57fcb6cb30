using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>
/// One tracked device as a source reports it for a frame: its pose in tracking space (relative to the rig
/// origin) and, for a hand controller, its controls. The head ignores the controls.
/// </summary>
public sealed class DeviceState
{
    public bool Valid { get; set; } = true;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>Analogue trigger, 0 to 1.</summary>
    public float Trigger { get; set; }

    /// <summary>Analogue grip, 0 to 1.</summary>
    public float Grip { get; set; }

    /// <summary>A on the right controller, X on the left.</summary>
    public bool Primary { get; set; }

    /// <summary>B on the right controller, Y on the left.</summary>
    public bool Secondary { get; set; }

    public bool Menu { get; set; }
    public bool ThumbstickClick { get; set; }
    public Vector2 Thumbstick { get; set; }

    /// <summary>An interface press that is not the trigger (the desktop's mouse button).</summary>
    public bool UiPress { get; set; }

    public bool Get(ControllerButton button) => button switch
    {
        ControllerButton.Trigger => Trigger >= InputAction.PressPoint,
        ControllerButton.Grip => Grip >= InputAction.PressPoint,
        ControllerButton.Primary => Primary,
        ControllerButton.Secondary => Secondary,
        ControllerButton.Menu => Menu,
        ControllerButton.ThumbstickClick => ThumbstickClick,
        ControllerButton.UiPress => UiPress,
        _ => false,
    };

    public void Set(ControllerButton button, bool down)
    {
        switch (button)
        {
            case ControllerButton.Trigger: Trigger = down ? 1f : 0f; break;
            case ControllerButton.Grip: Grip = down ? 1f : 0f; break;
            case ControllerButton.Primary: Primary = down; break;
            case ControllerButton.Secondary: Secondary = down; break;
            case ControllerButton.Menu: Menu = down; break;
            case ControllerButton.ThumbstickClick: ThumbstickClick = down; break;
            case ControllerButton.UiPress: UiPress = down; break;
        }
    }

    /// <summary>Releases every control; the pose stays.</summary>
    public void ClearControls()
    {
        Trigger = Grip = 0f;
        Primary = Secondary = Menu = ThumbstickClick = UiPress = false;
        Thumbstick = Vector2.Zero;
    }

    public void CopyFrom(DeviceState o)
    {
        Valid = o.Valid;
        Position = o.Position;
        Rotation = o.Rotation;
        Trigger = o.Trigger;
        Grip = o.Grip;
        Primary = o.Primary;
        Secondary = o.Secondary;
        Menu = o.Menu;
        ThumbstickClick = o.ThumbstickClick;
        Thumbstick = o.Thumbstick;
        UiPress = o.UiPress;
    }
}
