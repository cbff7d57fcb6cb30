namespace Dropzone.Game;

/// <summary>Why the meshes under an object could not be combined.</summary>
public readonly record struct MeshCombineError(string title, string description);
