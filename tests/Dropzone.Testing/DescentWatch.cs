using System.Numerics;
using Dropzone.Platform.Physics;

namespace Dropzone.Testing;

/// <summary>
/// Looks at every frame of a descent for its first touch, from the geometry under the body: water entered, or a
/// solid surface reached under a canopy flying slowly enough (a landing) or without one or too fast (a crash).
/// </summary>
internal sealed class DescentWatch
{
    // a body this close above a solid surface has touched it
    private const float Contact = 0.3f;
    // metres a body falls in one frame at most: freefall's 55 m/s over a 20 ms frame, with room to spare
    private const float MaxFallPerFrame = 2f;
    private const int MaxSkip = 10;
    // frames on one surface that make a touch
    private const int TouchFrames = 5;

    private readonly Jumper _jump;
    private readonly float _ground;
    private float? _waterTop;
    // frames in which the body cannot have reached what is under it yet
    private int _skip;
    private (Vector3 At, Judgement What, Collider On)? _near;
    private int _nearFrames;

    private readonly float _tooFast;

    /// <param name="tooFast">The canopy speed above which a touchdown is a crash, m/s.</param>
    public DescentWatch(Jumper jump, float ground, float tooFast)
    {
        _jump = jump;
        _ground = ground;
        _tooFast = tooFast;
    }

    public Judgement? Expected { get; private set; }

    public Vector3? Touchdown { get; private set; }

    public float? OpeningHeight { get; private set; }

    /// <summary>The body's height above the level's ground.</summary>
    public float Height => (_jump.Pilot?.Transform.Position.Y ?? _ground) - _ground;

    public void Observe()
    {
        if (Touchdown is not null || _jump.Pilot is not { grounded: false } pilot) return;
        if (pilot.canopyDeployed && OpeningHeight is null) OpeningHeight = Height;
        var p = pilot.Transform.Position;
        if (_waterTop is { } top && p.Y <= top + Contact)
        {
            Down(p, Judgement.Water);
            return;
        }
        if (_skip-- > 0) return;
        // inside the water the ray no longer sees it: the last water seen from above stays the one to enter
        if (_jump.SurfaceBelow() is not { } below) return;
        // a few frames at most: flying on, the body may come over a higher roof
        _skip = Math.Min((int)((below.Distance - Contact) / MaxFallPerFrame) - 1, MaxSkip);
        _waterTop = below.Water ? p.Y - below.Distance : null;
        if (below.Water || below.Distance > Contact)
        {
            _near = null;
            return;
        }
        // a touch is the body staying on it: a graze of a roof's edge on the way past is none
        if (_near is { } near && ReferenceEquals(near.On, below.Collider))
        {
            if (++_nearFrames >= TouchFrames) Down(near.At, near.What);
            return;
        }
        var speed = pilot.canopy?.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f;
        _near = (p, pilot.canopyDeployed && speed <= _tooFast ? Judgement.Landing : Judgement.Crash, below.Collider);
        _nearFrames = 1;
    }

    private void Down(Vector3 at, Judgement what)
    {
        Touchdown = at;
        Expected = what;
    }
}
