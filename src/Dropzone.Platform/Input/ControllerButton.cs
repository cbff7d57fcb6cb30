namespace Dropzone.Platform.Input;

/// <summary>The controls of one hand controller, as a source reports them.</summary>
public enum ControllerButton
{
    Trigger,
    Grip,
    Primary,
    Secondary,
    Menu,
    ThumbstickClick,
    UiPress,
}
