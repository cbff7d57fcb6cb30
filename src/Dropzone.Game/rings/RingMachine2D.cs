/*
 * Judges one ring of a course along two paths: a trigger entry makes a hit, and a polling routine
 * looks for a miss. The start looks up the sounds, the tracked object, the parent course and the
 * finish line, then starts one routine that searches for Freefall and another that waits until it
 * is found and has begun. Both outcomes clear notHit and leave counting, hiding and sound to
 * RingJudging.
 */
using System.Collections;
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// A ring of a <see cref="RingStateHolder2"/> course: hit when the "Player" collider passes its trigger, missed
/// when the tracked head drops below it once freefall has begun. Either way the ring hides and counts once.
/// </summary>
public class RingMachine2D : Component
{
    public enum ringType { smallRing = 0, bigRing = 1 }

    public const string PlayerTag = "Player";
    public const string FinishLineTag = "Finish Line";
    private const float FreefallSearchDelay = 5f;
    private const float MissTestInterval = 0.1f;

    public ringType ourRingType;
    public Transform? nextRing;
    public RingStateHolder2? myParent;
    public SceneObject? player;
    public SceneObject? eyes;
    /// <summary>
    /// True until the ring is judged; the trigger ignores entries once it is false.
    /// </summary>
    public bool notHit;
    public AudioSource? RingHit1;
    public AudioSource? RingHit2;
    public AudioSource? RingHit3;
    public AudioSource? RingMiss;
    public Freefall? _freefall;

    protected override void OnStart()
    {
        notHit = true;
        RingHit1 = SoundOn("hit1");
        RingHit2 = SoundOn("hit2");
        RingHit3 = SoundOn("hit3");
        RingMiss = SoundOn("miss1");
        // The miss test uses this object's height, while a hit needs a collider with the "Player"
        // tag.
        player ??= Engine.FindWithTag("MainCamera");
        eyes ??= Engine.Find("CenterEyeAnchor");
        myParent = GetComponentInParent<RingStateHolder2>();
        // Local X and Z double and Y stays, so a scale of (3, 1, 3) becomes (6, 1, 6).
        if (ourRingType == ringType.bigRing) Transform.LocalScale *= new Vector3(2f, 1f, 2f);
        nextRing ??= Engine.FindWithTag(FinishLineTag)?.Transform;
        StartRoutine(FindFrefallScript());
        StartRoutine(DistanceChecker());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Engine.Log.Info(other.Tag);
        if (!other.CompareTag(PlayerTag) || !notHit) return;

        // Cleared before scoring, so a second "Player" collider entering the trigger cannot score
        // again.
        notHit = false;
        RingJudging.Hit(SceneObject, myParent, RingHit1, RingHit2, RingHit3);
    }

    private IEnumerator FindFrefallScript()
    {
        yield return Wait.Seconds(FreefallSearchDelay);
        // Searched once; while the field is null the miss test keeps waiting, though hits still
        // count.
        _freefall = Engine.FindFirst<Freefall>();
    }

    private IEnumerator DistanceChecker()
    {
        yield return Wait.Until(() =>
        {
            Engine.Log.Info("Waiting for freefall");
            return _freefall is not null;
        });
        yield return Wait.Until(() => _freefall!.isFreeFallStarted);
        Engine.Log.Info("Entered DistanceChecker");

        // Height alone decides: at ring height 100 a player at 99 misses, and one at exactly 100
        // is tested again.
        if (player is not null && player.Transform.Position.Y < Transform.Position.Y)
        {
            Miss();
            yield break;
        }

        yield return Wait.RealSeconds(MissTestInterval);
        // Each round is a new routine that passes both waits again, so testing pauses if
        // isFreeFallStarted turns false.
        StartRoutine(DistanceChecker());
        Engine.Log.Info("DistanceChecker in Recursion");
    }

    private void Miss()
    {
        // a missed ring that the window shows again must not count a second time when passed later
        notHit = false;
        RingJudging.Miss(SceneObject, myParent, RingMiss);
    }

    private AudioSource? SoundOn(string objectName) => Engine.Find(objectName)?.GetComponent<AudioSource>();
}
