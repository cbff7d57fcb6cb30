/*
 * Looks up its scene objects at start, then picks a next ring and aims its label on the first
 * update. Every update turns the two ring parts and, when armed, starts one distance test. A pilot
 * entering the trigger goes to RingJudging.Hit and a passed ring to RingJudging.Miss, both with
 * the parent course.
 */
using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Animation;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// A ring that reports to a <see cref="RingStateHolder2"/> course without being one of its rings: judged by
/// distance like <see cref="RingMachine"/>, scored and voiced like <see cref="RingMachine2D"/>, with a label that
/// looks toward the next ring.
/// </summary>
public class SonOfRingMachine : Component
{
    public enum ringType { smallRing = 0, bigRing = 1 }

    private const float MissTestInterval = 0.5f;
    private static readonly Vector3 LabelOffset = new(0f, 180f, 0f);

    public ringType ourRingType;
    public Transform? nextRing;
    public SceneObject? innerRing;
    public SceneObject? outerRing;
    public SceneObject? text;
    public Transform? rotationParent;
    public Transform? rotationParent2;
    public bool dontCheck;
    public AudioSource? RingHit1;
    public AudioSource? RingHit2;
    public AudioSource? RingHit3;
    public AudioSource? RingMiss;

    private RingStateHolder2? myParent;
    private SceneObject? player;
    /// <summary>
    /// True while a new distance test may start. It is cleared when a test starts and set again
    /// only after a test that found no miss has waited out its interval.
    /// </summary>
    private bool checkDistance;
    private bool firstFrame = true;

    protected override void OnStart()
    {
        // Replaces any source assigned beforehand; the other sounds keep theirs.
        RingHit1 = Engine.Find("hit1")?.GetComponent<AudioSource>();
        player = Engine.Find(LandingProtocols.PilotName);
        rotationParent = Engine.FindWithTag("rotationParent1")?.Transform;
        rotationParent2 = Engine.FindWithTag("rotationParent2")?.Transform;
        myParent = GetComponentInParent<RingStateHolder2>();
        checkDistance = true;
        // Widens x and z only: a scale of (1, 1, 1) becomes (2, 1, 2).
        if (ourRingType == ringType.bigRing) Transform.LocalScale *= new Vector3(2f, 1f, 2f);
    }

    protected override void OnUpdate()
    {
        if (firstFrame)
        {
            firstFrame = false;
            // A ring assigned beforehand is kept; the finish line is only the fallback. This must
            // come before PointLabel, which hands nextRing to the constraint.
            nextRing ??= Engine.FindWithTag(RingMachine2D.FinishLineTag)?.Transform;
            PointLabel();
        }
        if (outerRing is not null && rotationParent is not null) outerRing.Transform.Rotation = rotationParent.Rotation;
        if (innerRing is not null)
        {
            // the inner ring lies flat and takes only the roll of the second rotation object
            var roll = rotationParent2?.EulerAngles.Z ?? 0f;
            innerRing.Transform.LocalRotation = MathUtil.Euler(new Vector3(-90f, 0f, roll));
        }
        // Setting dontCheck holds back new tests, but a test already waiting still runs on and
        // re-arms the flag.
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
        RingJudging.Hit(SceneObject, myParent, RingHit1, RingHit2, RingHit3);
    }

    private void PointLabel()
    {
        if (text?.GetComponent<LookAtConstraint>() is not { } constraint) return;
        constraint.sources.Add(new ConstraintSource { sourceTransform = nextRing, weight = 1f });
        Engine.Log.Info(constraint.sources.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Adds a half turn about y to the direction the constraint gives the label.
        constraint.rotationOffset = LabelOffset;
        constraint.constraintActive = true;
    }

    private IEnumerator DistanceChecker()
    {
        Engine.Log.Info("Checking distance");
        if (RingMachine.IsPassed(player, Transform, nextRing))
        {
            Engine.Log.Info("miss");
            RingJudging.Miss(SceneObject, myParent, RingMiss);
            // Leaves checkDistance false, so a missed ring is not tested again.
            yield break;
        }
        // Counted in real time, so the half second between tests does not stretch or shrink with
        // the time scale.
        yield return Wait.RealSeconds(MissTestInterval);
        checkDistance = true;
    }
}
