using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The earlier ring of a <see cref="RingStateHolder"/> course: turns with a shared rotation object, counts a
/// miss once the jumper is nearer to the next ring than to this one, and a hit when the jumper passes it.
/// </summary>
public class RingMachine : Component
{
    public enum ringType { smallRing = 0, bigRing = 1 }

    private const float MissTestInterval = 0.5f;

    public ringType ourRingType;
    public Transform? nextRing;
    public Transform? rotationParent;
    public bool dontCheck;

    private RingStateHolder? myParent;
    private SceneObject? player;
    private bool checkDistance;
    private bool firstFrame = true;

    protected override void OnStart()
    {
        player = Engine.Find(LandingProtocols.PilotName);
        rotationParent = Engine.FindWithTag("rotationParent")?.Transform;
        myParent = GetComponentInParent<RingStateHolder>();
        checkDistance = true;
        if (ourRingType == ringType.bigRing) Transform.LocalScale *= new Vector3(2f, 1f, 2f);
    }

    protected override void OnUpdate()
    {
        if (firstFrame)
        {
            firstFrame = false;
            nextRing ??= Engine.FindWithTag(RingMachine2D.FinishLineTag)?.Transform;
        }
        if (rotationParent is not null) Transform.Rotation = rotationParent.Rotation;
        if (checkDistance && !dontCheck)
        {
            StartRoutine(DistanceChecker());
            checkDistance = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Engine.Log.Info("hit");
        if (other.SceneObject.Name != LandingProtocols.PilotName) return;
        SceneObject.SetActive(false);
        if (myParent is null) return;
        myParent.currentRings++;
        myParent.hitRings++;
    }

    private IEnumerator DistanceChecker()
    {
        Engine.Log.Info("Checking distance");
        if (IsPassed(player, Transform, nextRing))
        {
            SceneObject.SetActive(false);
            if (myParent is not null)
            {
                myParent.missRings++;
                myParent.currentRings++;
            }
            Engine.Log.Info("miss");
            yield break;
        }
        yield return Wait.RealSeconds(MissTestInterval);
        checkDistance = true;
    }

    /// <summary>The jumper is strictly nearer to the next ring than to this one.</summary>
    internal static bool IsPassed(SceneObject? player, Transform ring, Transform? next)
    {
        if (player is null || next is null) return false;
        var p = player.Transform.Position;
        return Vector3.Distance(p, ring.Position) > Vector3.Distance(p, next.Position);
    }
}
