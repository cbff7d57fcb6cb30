using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Flies the jump vehicle in a straight line toward <see cref="endPoint"/> at <see cref="flySpeed"/> (set per vehicle
/// by <see cref="VehicleSpeed"/>), counts down the time left to jump and reloads the scene when it runs out before
/// the exit. One per scene: a later copy destroys its own object.
/// </summary>
public class PlaneController : Component
{
    public float flyWaitTime = 30f;
    public float flySpeed = 30f;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float dist;
    public bool Jumped;
    public float elapsedTime;

    private static readonly SceneSingleton<PlaneController> instance = new();

    /// <summary>The live instance of the scenes running on this thread's engine, or null.</summary>
    public static PlaneController? Instance => instance.Current;

    /// <summary>The live instance of the given engine, or null.</summary>
    public static PlaneController? Live(Engine engine) => instance.Live(engine);

    protected override void OnWake() => instance.ClaimOrDestroyObject(this);

    protected override void OnStart()
    {
        startPoint = Transform.Position;
        dist = Vector3.Distance(startPoint, endPoint);
    }

    protected override void OnFixedUpdate()
    {
        var dt = Time.FixedDeltaTime;
        if (elapsedTime / flyWaitTime < 1f)
        {
            // a zero distance is flown at once; dividing by it could give 0/0
            elapsedTime += dist > 0f ? dt * flySpeed / dist : float.PositiveInfinity;
            // a straight line: turning the start about the world's origin toward the end climbed 3-6 m/s at the exit
            Transform.Position = MathUtil.Lerp(startPoint, endPoint, elapsedTime);
        }
        flyWaitTime -= dt;
        if (flyWaitTime <= 0f && !Jumped) ReloadScene();
    }

    private void ReloadScene()
    {
        // a countdown that ran out under a pause must not bring the level back frozen
        Time.TimeScale = 1f;
        var scene = Engine.Scenes.ActiveScene;
        if (scene.BuildIndex >= 0) Engine.Scenes.LoadScene(scene.BuildIndex);
        else Engine.Scenes.LoadScene(scene.Name);
    }
}
