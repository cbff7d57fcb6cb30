using System.Numerics;

namespace Dropzone.Platform;

// placeholder until the math library lands
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public static Quaternion Euler(Vector3 d) => Quaternion.CreateFromYawPitchRoll(d.Y * Deg2Rad, d.X * Deg2Rad, d.Z * Deg2Rad);
    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));
    public static Vector3 ToEuler(Quaternion q) => Vector3.Zero;
    public static Quaternion AngleAxis(float deg, Vector3 axis) => axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), deg * Deg2Rad);
    public static Quaternion LookRotation(Vector3 f, Vector3 up) => Quaternion.Identity;
    public static Quaternion FromToRotation(Vector3 a, Vector3 b) => Quaternion.Identity;
}
