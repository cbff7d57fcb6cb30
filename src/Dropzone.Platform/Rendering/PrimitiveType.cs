namespace Dropzone.Platform.Rendering;

/// <summary>The generated shapes a <see cref="MeshFilter"/> can make from scene data.</summary>
public enum PrimitiveType { Box, Sphere, Capsule, Cylinder, Plane, Quad, Torus }
