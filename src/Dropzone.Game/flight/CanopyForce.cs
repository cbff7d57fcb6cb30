using System.Numerics;

namespace Dropzone.Game;

/// <summary>One force of a canopy step, vector and point in the canopy frame.</summary>
public readonly record struct CanopyForce(Vector3 Force, Vector3 Point, bool Applied = true);
