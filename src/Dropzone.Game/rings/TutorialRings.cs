using System.Collections;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A ring group hidden until released; then it stays where it is and shows its rings one by one.</summary>
public class TutorialRings : Component
{
    public RingMachine2D?[] childRings = Array.Empty<RingMachine2D?>();
    public float ringActivationTime;

    protected override void OnStart()
    {
        foreach (var ring in childRings) ring?.SceneObject.SetActive(false);
    }

    /// <summary>Bound in scene data.</summary>
    public void ActivateRings()
    {
        // once released the group has no parent: its origin would be the world's
        if (Transform.Parent is not null)
        {
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
            // detached, the group stays put while its parent moves on
            Transform.SetParent(null, true);
        }
        StartRoutine(nameof(EnableRings));
    }

    public IEnumerator EnableRings()
    {
        foreach (var ring in childRings)
        {
            yield return Wait.Seconds(ringActivationTime);
            ring?.SceneObject.SetActive(true);
        }
    }
}
