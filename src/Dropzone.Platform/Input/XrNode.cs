namespace Dropzone.Platform.Input;

/// <summary>The tracked devices of the rig.</summary>
public enum XrNode
{
    Head,
    LeftHand,
    RightHand,
}
