using Dropzone.Platform;
using Dropzone.Platform.Audio;

namespace Dropzone.Game;

/// <summary>How a ring that reports to a <see cref="RingStateHolder2"/> course takes a pass or a miss.</summary>
internal static class RingJudging
{
    /// <summary>Scores the pass, hides the ring, counts it judged and hit, and plays one of the three hit sounds.</summary>
    public static void Hit(SceneObject ring, RingStateHolder2? course, AudioSource? hit1, AudioSource? hit2, AudioSource? hit3)
    {
        if (course is not null) course.score += RingStateHolder2.PointsPerHit;
        ring.SetActive(false);
        if (course is not null)
        {
            course.currentRings++;
            course.hitRings++;
        }
        var pick = ring.Engine.Random.Range(0, 3);
        (pick == 0 ? hit1 : pick == 1 ? hit2 : hit3)?.Play();
    }

    /// <summary>Hides the ring, counts it judged and missed, and plays the miss sound.</summary>
    public static void Miss(SceneObject ring, RingStateHolder2? course, AudioSource? miss)
    {
        ring.SetActive(false);
        if (course is not null)
        {
            course.missRings++;
            course.currentRings++;
        }
        miss?.Play();
    }
}
