/*
 * Copies heading and strength from the state holder found at start, turns windRotator to that
 * heading and reads direction back from its forward axis. Without a holder at start, debugMode is
 * on and the component's own rotation and strength apply.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>A wind zone: heading and strength from the menu's choice, refreshed every frame.</summary>
public sealed class WindArea : Component
{
    public const string ZoneTag = "windArea";
    private const float StrengthScale = 25f;

    public float rotation;
    public float strength;
    public Vector3 direction = Vector3.UnitZ;
    public SceneObject? windRotator;
    public SceneObject? StateHolder;
    public bool debugMode { get; private set; }

    protected override void OnStart()
    {
        StateHolder = Engine.FindWithTag(Game.StateHolder.HolderTag);
        debugMode = StateHolder is null;
    }

    protected override void OnUpdate()
    {
        if (!debugMode && StateHolder?.GetComponent<Game.StateHolder>() is { } holder)
        {
            rotation = holder.windRotation.Z;
            strength = holder.windPower * StrengthScale;
        }
        // Without a rotator, direction keeps its last value, +Z at first, whatever the rotation.
        if (windRotator is null) return;
        windRotator.Transform.LocalRotation = MathUtil.Euler(0f, rotation, 0f);
        direction = windRotator.Transform.Forward;
    }
}
