using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Follows a list of waypoints in order or at random, facing the one it heads for.</summary>
public class WayPoints : Component
{
    public SceneObject[] waypoints = Array.Empty<SceneObject>();
    public int num;
    public float minDist;
    public float speed;
    public bool rand;
    public bool go = true;

    protected override void OnUpdate()
    {
        // an empty list leaves the prop where it stands
        if (waypoints.Length == 0) return;
        num = ((num % waypoints.Length) + waypoints.Length) % waypoints.Length;
        var waypoint = waypoints[num];
        if (waypoint is null || waypoint.IsDestroyed) return;
        var target = waypoint.Transform.Position;
        if (!go) return;

        if (Vector3.Distance(Transform.Position, target) > minDist) Move(target);
        else num = rand ? Engine.Random.Range(0, waypoints.Length) : (num + 1) % waypoints.Length;
    }

    private void Move(Vector3 target)
    {
        Transform.LookAt(target, Vector3.UnitY);
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }
}
