using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// Judges the landing when the scene calls it: a canopy that was too fast (or no canopy) is a crash with bone
/// crack and remarks; otherwise an occasional comment on the distance from the target.
/// </summary>
public sealed class LandingAudioDecider : Component
{
    public Rigidbody? canopy;
    public Transform? pilot;
    public Transform? finishline;
    public List<AudioSource> tooFast = new();
    public float tooFastCutoff = 15f;
    public float tooFarCutoff = 100f;
    public float notBadCutoff = 30f;
    public float goodJobCutoff = 18f;
    public bool island;
    public AudioSource? farAway;
    public AudioSource? notBad;
    public AudioSource? boneCrack;
    public bool crashed;

    public void AudioTrigger()
    {
        var canopyOpen = pilot?.Object.GetComponent<Pilot>() is { canopyDeployed: true };
        // a canopy held after the touchdown stands still: its body reads the step it was moved into place as a speed,
        // which a bounce's second touch would judge a crash
        var speed = canopy is { isKinematic: false } c ? c.velocity.Length() : 0f;
        if (speed > tooFastCutoff || !canopyOpen)
        {
            if (boneCrack is not null)
            {
                // a source still sounding would restart from its beginning, not from the position set
                boneCrack.Stop();
                boneCrack.time = 0.3f;
                boneCrack.Play();
            }
            if (!crashed) Invoke(nameof(Crash), 1f);
            return;
        }

        if (finishline is null || pilot is null) return;
        var d = System.Numerics.Vector3.Distance(pilot.Position, finishline.Position);
        if (d > tooFarCutoff && island)
        {
            if (OneInFive()) farAway?.Play();
        }
        else if (d > goodJobCutoff && d < notBadCutoff)
        {
            if (OneInFive()) notBad?.Play();
        }
    }

    public void Crash()
    {
        crashed = true;
        if (tooFast.Count > 0) tooFast[Engine.Random.Range(0, tooFast.Count)].Play();
    }

    private bool OneInFive() => Engine.Random.Range(0, 5) == 4;
}
