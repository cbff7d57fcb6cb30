namespace Dropzone.Platform;

/// <summary>
/// Marks a public field or property as state that the code keeps (a flag set when the canopy opens, say): scene
/// data that tries to set it is refused with an error naming the file, the object and the field.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeStateAttribute : Attribute { }
