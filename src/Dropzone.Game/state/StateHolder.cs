using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// What the main menu hands to the next scenes: destination code, wind and rings. The newest holder wins: one
/// waking in a freshly loaded menu replaces the one that carried the player through a level.
/// </summary>
public sealed class StateHolder : Component
{
    public const string HolderTag = "StateHolder";

    public float windPower;
    public Vector3 windRotation;
    public int SceneForSelecting;
    public bool spawnRings;

    protected override void OnWake()
    {
        foreach (var other in Engine.FindAllWithTag(HolderTag))
            if (other != SceneObject) Engine.Destroy(other);
    }

    protected override void OnStart()
    {
        SceneForSelecting = 0;
        Engine.Keep(SceneObject);
    }
}
