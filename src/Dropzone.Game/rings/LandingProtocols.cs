using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// The landing pad: the jumper's first entry into its trigger scores 50, 35, 20 or 10 points by the distance from
/// the pad's centre, with a praise sound, into a course's score.
/// </summary>
public class LandingProtocols : Component
{
    public const string PilotName = "Pilot";
    // the body's origin sits this far above the feet that touch the pad
    private const float BodyOffset = 1.7f;

    public RingStateHolder2? holder;
    public List<AudioSource?> bullseyeSound = new();
    public AudioSource? goodJob;
    public AudioSource? goodJobRare1;
    public AudioSource? goodJobRare2;
    public float ring1radius = 4.1f;
    public float ring2radius = 10.3f;
    public float ring3radius = 16.7f;

    private bool landed;

    /// <summary>True once the jumper has scored on this pad.</summary>
    public bool Landed => landed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != PilotName || landed) return;
        landed = true;

        var d = Vector3.Distance(Transform.Position, other.Transform.Position) - BodyOffset;
        var points = d < ring1radius ? Bullseye() : Praise(d);
        if (holder is not null) holder.score += points;
    }

    private int Bullseye()
    {
        var choices = Math.Min(2, bullseyeSound.Count);
        if (choices > 0) bullseyeSound[Engine.Random.Range(0, choices)]?.Play();
        return 50;
    }

    private int Praise(float d)
    {
        var r = Engine.Random.Range(0, 101);
        if (r == 100) goodJobRare2?.Play();
        else if (r == 99) goodJobRare1?.Play();
        else if (r >= 67) goodJob?.Play();

        if (d < ring2radius) return 35;
        return d < ring3radius ? 20 : 10;
    }
}
