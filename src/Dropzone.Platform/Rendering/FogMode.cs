namespace Dropzone.Platform.Rendering;

/// <summary>Linear runs from FogStart to FogEnd; the exponential kinds use FogDensity.</summary>
public enum FogMode { Linear, Exponential, ExponentialSquared }
