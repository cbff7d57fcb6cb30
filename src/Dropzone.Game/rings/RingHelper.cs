using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Input;

namespace Dropzone.Game;

/// <summary>
/// An authoring aid: the right trigger starts and stops recording this object's path, one point every
/// <see cref="timeInterval"/> seconds while it runs.
/// </summary>
public class RingHelper : Component
{
    public const float DebugSphereRadius = 5f;

    public float timeInterval;
    public List<Vector3> flightCourse = new();

    [SceneField] private InputAction? rightHandTriggerPressAction = null;

    private bool tracking;
    private double timeStart;

    public bool Tracking => tracking;

    /// <summary>Hands each recorded point, with the sphere radius, to a debug drawer (scene views only).</summary>
    public void DrawDebug(Action<Vector3, float> sphere)
    {
        foreach (var point in flightCourse) sphere(point, DebugSphereRadius);
    }

    protected override void OnUpdate()
    {
        if (rightHandTriggerPressAction is { WasPerformedThisFrame: true })
        {
            tracking = !tracking;
            timeStart = Time.TimeAsDouble;
        }
        if (!tracking || Time.TimeAsDouble - timeStart < timeInterval) return;
        flightCourse.Add(Transform.Position);
        timeStart = Time.TimeAsDouble;
    }
}
