namespace Dropzone.Platform.Input;

/// <summary>What an action reads: a button (0 or 1), an analogue value (0 to 1) or a two-axis stick.</summary>
public enum ActionKind
{
    Button,
    Value,
    Vector2,
}
