using System.Numerics;

namespace Dropzone.Testing;

/// <summary>What one playthrough came to, for a test to judge and a benchmark to time.</summary>
public sealed record PlaythroughResult
{
    /// <summary>Whether the ending menu's buttons came up.</summary>
    public bool EndingShown { get; init; }

    /// <summary>What the first touch of the descent was, read from the geometry the body came down on.</summary>
    public Judgement? Expected { get; init; }

    /// <summary>What the game made of it: the water fade, the landing sounds' crash, or neither.</summary>
    public Judgement? Judged { get; init; }

    /// <summary>Where the body first touched down (or entered the water), world metres.</summary>
    public Vector3? Touchdown { get; init; }

    /// <summary>The landing target's centre, when the level has one.</summary>
    public Vector3? Target { get; init; }

    /// <summary>
    /// Metres from the body's feet to the surface under it once the ending shows (after a water landing: to the
    /// safe spot); null when there is nothing under it.
    /// </summary>
    public float? RestGap { get; init; }

    /// <summary>
    /// Metres the opened canopy's origin (where the body hung from it) lies below the body's feet once the ending
    /// shows; null when no canopy opened.
    /// </summary>
    public float? CanopyBelowBody { get; init; }

    /// <summary>
    /// Where the landed canopy's wing lies once the ending shows: metres above what is under it (a solid or the
    /// water's surface; null over nothing) and metres ahead of the body; null when no canopy came down with the body.
    /// </summary>
    public (float? Gap, float Ahead)? Wing { get; init; }

    /// <summary>How far the body moved in the second after the ending showed, metres.</summary>
    public float Drift { get; init; }

    /// <summary>Height of the exit above the level's ground, metres.</summary>
    public float ExitHeight { get; init; }

    /// <summary>Game seconds from the level's start to the exit.</summary>
    public double ExitSeconds { get; init; }

    /// <summary>Height above the level's ground at which the canopy opened; null when it never did.</summary>
    public float? OpeningHeight { get; init; }

    /// <summary>Game seconds from the level's start to the ending (or to giving up).</summary>
    public double GameSeconds { get; init; }

    public double WallSeconds { get; init; }

    /// <summary>Error lines of the log.</summary>
    public IReadOnlyList<string> Errors { get; init; } = Array.Empty<string>();

    /// <summary>The steps as they happened, game time first: for a failure's message.</summary>
    public string Story { get; init; } = "";
}
