namespace Dropzone.Testing;

/// <summary>What the player does once out of the door or off the roof.</summary>
public enum JumpPlan
{
    /// <summary>Pulls at about 1,000 m above the ground (a little below the roof from a building) and steers for the target.</summary>
    PullAndSteer,

    /// <summary>Never pulls, with the automatic opening switched off.</summary>
    NoPullAadOff,

    /// <summary>Never pulls, with the automatic opening switched on.</summary>
    NoPullAadOn,

    /// <summary>
    /// Waits in the aircraft until the countdown has nearly run out, pulls at the ripcord cue and steers for the
    /// target: the latest exit must still leave the target within reach (aircraft only).
    /// </summary>
    LateExitPullAtCue,
}
