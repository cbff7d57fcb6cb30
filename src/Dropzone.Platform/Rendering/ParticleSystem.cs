using System.Numerics;

namespace Dropzone.Platform.Rendering;

/// <summary>
/// Simple CPU particles: emitted at <see cref="emissionRate"/> a second from a box around the object, moving
/// along its forward axis plus a random spread, pulled by gravity times <see cref="gravityModifier"/>; simulated
/// in game time every frame and drawn as small camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Component
{
    // standard gravity rather than the physics world's, which the freefall ramp changes in flight
    private static readonly Vector3 StandardGravity = new(0f, -9.81f, 0f);

    public float emissionRate = 10f;
    public float startLifetime = 2f;
    public float startSpeed = 1f;
    public float startSize = 0.1f;
    public Color startColor = Color.White;
    public float gravityModifier;

    /// <summary>Size of the emission box, in the object's local axes.</summary>
    public Vector3 shapeBox = Vector3.Zero;

    /// <summary>Random spread of the start direction, 0 straight along forward, 1 any direction.</summary>
    public float spread = 0.3f;

    public int maxParticles = 1000;
    public bool playOnAwake = true;
    public bool loop = true;

    /// <summary>Seconds one loop of emission lasts when not looping.</summary>
    public float duration = 5f;

    public Material? material;

    private readonly List<Particle> _particles = new();
    private bool _playing;
    private float _emitDebt;
    private float _elapsed;

    public bool IsPlaying => _playing;
    public int ParticleCount => _particles.Count;
    public IReadOnlyList<Particle> Particles => _particles;

    protected override void OnWake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        _playing = true;
        _elapsed = 0f;
    }

    /// <summary>Stops emitting; live particles run out their lifetime.</summary>
    public void Stop() => _playing = false;

    /// <summary>Stops and removes every live particle.</summary>
    public void Clear()
    {
        _playing = false;
        _particles.Clear();
    }

    protected override void OnEnable() => Engine.Render.Register(this);
    protected override void OnDisable() => Engine.Render.Unregister(this);

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!_playing) return;
        _elapsed += dt;
        if (!loop && _elapsed >= duration) { _playing = false; return; }
        _emitDebt += emissionRate * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            if (_particles.Count < maxParticles) Emit();
        }
    }

    private void Simulate(float dt)
    {
        var gravity = StandardGravity * gravityModifier;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    private void Emit()
    {
        var rnd = Engine.Random;
        var local = new Vector3(rnd.Range(-0.5f, 0.5f), rnd.Range(-0.5f, 0.5f), rnd.Range(-0.5f, 0.5f)) * shapeBox;
        var jitter = new Vector3(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * spread;
        var dir = MathUtil.SafeNormalize(Vector3.UnitZ + jitter);
        _particles.Add(new Particle
        {
            Position = Transform.TransformPoint(local),
            Velocity = Transform.TransformDirection(dir) * startSpeed,
            Lifetime = startLifetime,
            Size = startSize,
            Color = startColor,
        });
    }
}
