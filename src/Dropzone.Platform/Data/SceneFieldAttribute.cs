namespace Dropzone.Platform;

/// <summary>Lets scene data set a non-public field or property.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute { }
