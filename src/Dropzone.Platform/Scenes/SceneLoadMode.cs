namespace Dropzone.Platform;

public enum SceneLoadMode
{
    /// <summary>The new scene replaces every open scene but the kept objects, and becomes active.</summary>
    Single,

    /// <summary>The new scene opens beside the others.</summary>
    Additive,
}
