using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The landed canopy comes down: its wing sinks ahead of the jumper and lies flat on whatever is there, and the
/// risers drop to the jumper's feet, so the lines lie slack between the two. Seen only: the canopy's own body stays
/// where the touchdown stopped it, and nothing pulls the jumper.
/// </summary>
public sealed class CanopyCollapse : Component
{
    // the surface the wing may lie on is looked for this far above and below the jumper's feet
    private const float SurfaceReach = 3f;
    private const float ChestHeight = 1f;
    private const float ClearOfWalls = 0.5f;
    private const float RiserSpread = 0.3f;
    private const float RiserAhead = 0.3f;
    private const float RiserHeight = 0.25f;
    private const string WaterTag = "Water";

    /// <summary>The wing with its line points and lines (the sail); its risers' tops are among its points.</summary>
    public Transform? wing;
    public Transform? leftRiserTop;
    public Transform? rightRiserTop;
    public float seconds = 1.5f;
    /// <summary>Metres ahead of the jumper the wing comes to lie: about the length of its lines.</summary>
    public float ahead = 5f;
    /// <summary>The flattened wing's middle this high over the surface it lies on.</summary>
    public float lyingHeight = 0.3f;
    public Vector3 lyingScale = new(0.9f, 0.15f, 0.9f);

    private Pose? _from;
    private Pose _to;
    private Vector3 _leftFrom, _rightFrom, _leftTo, _rightTo;
    private double _startedAt;

    /// <summary>Whether the wing has come down (or is coming down).</summary>
    public bool Collapsed => _from is not null;

    /// <summary>Lays the wing down in front of a jumper standing at <paramref name="feet"/>; once only.</summary>
    public void Collapse(Transform feet)
    {
        if (wing is null || _from is not null) return;
        var heading = wing.Forward with { Y = 0f };
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        var right = new Vector3(heading.Z, 0f, -heading.X);
        var at = feet.Position;
        var (spot, surface) = LyingSpot(feet, at, heading);
        _from = new Pose(wing.Position, wing.Rotation);
        _to = new Pose(spot with { Y = surface + lyingHeight }, MathUtil.LookRotation(heading, Vector3.UnitY));
        _leftFrom = leftRiserTop?.Position ?? at;
        _rightFrom = rightRiserTop?.Position ?? at;
        var riser = at + heading * RiserAhead + Vector3.UnitY * RiserHeight;
        _leftTo = riser - right * RiserSpread;
        _rightTo = riser + right * RiserSpread;
        _startedAt = Time.TimeAsDouble;
        Place(0f);
    }

    protected override void OnUpdate()
    {
        if (_from is null) return;
        var t = seconds <= 0f ? 1f : MathUtil.Clamp01((float)(Time.TimeAsDouble - _startedAt) / seconds);
        if (t < 1f || wing!.LocalScale != lyingScale) Place(t);
    }

    private void Place(float t)
    {
        var s = t * t * (3f - 2f * t);
        var from = _from!.Value;
        wing!.SetPositionAndRotation(Vector3.Lerp(from.Position, _to.Position, s), MathUtil.Slerp(from.Rotation, _to.Rotation, s));
        wing.LocalScale = Vector3.Lerp(Vector3.One, lyingScale, s);
        // placed after the wing, which carries them
        if (leftRiserTop is not null) leftRiserTop.Position = Vector3.Lerp(_leftFrom, _leftTo, s);
        if (rightRiserTop is not null) rightRiserTop.Position = Vector3.Lerp(_rightFrom, _rightTo, s);
    }

    // the full length ahead, clear of a wall; nearer where the surface ahead is not at the feet' level (a roof's
    // edge, a step down into the water); at the feet themselves at worst
    private (Vector3 Spot, float Surface) LyingSpot(Transform feet, Vector3 at, Vector3 heading)
    {
        var reach = ahead;
        if (FirstSolid(feet, at + Vector3.UnitY * ChestHeight, heading, ahead, out var wall)) reach = MathF.Max(0f, wall.distance - ClearOfWalls);
        foreach (var share in new[] { 1f, 0.5f })
        {
            var spot = at + heading * (reach * share);
            if (FirstSolid(feet, spot + Vector3.UnitY * SurfaceReach, -Vector3.UnitY, 2f * SurfaceReach, out var down))
                return (spot, down.point.Y);
        }
        return (at, at.Y);
    }

    // the first thing along the ray that is not the jumper nor the canopy: a solid, or a water area's surface
    private bool FirstSolid(Transform feet, Vector3 from, Vector3 direction, float distance, out RaycastHit hit)
    {
        foreach (var h in Engine.Physics.RaycastAll(from, direction, distance))
        {
            var c = h.collider;
            if (c.isTrigger && !c.CompareTag(WaterTag)) continue;
            if (c.Transform.IsChildOf(feet) || c.Transform.IsChildOf(Transform)) continue;
            hit = h;
            return true;
        }
        hit = default;
        return false;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation);
}
