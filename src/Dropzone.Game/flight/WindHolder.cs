using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Names the wind zone the canopy takes its wind from: the starting zone, then the zone last entered.</summary>
public sealed class WindHolder : Component
{
    public SceneObject? windZone;
    public bool IsInWindArea;
    public bool StartingWind;
    public SceneObject? StartingWindZone;

    protected override void OnWake()
    {
        if (!StartingWind) return;
        windZone = StartingWindZone;
        IsInWindArea = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(WindArea.ZoneTag)) return;
        Engine.Log.Info("in?");
        windZone = other.SceneObject;
        IsInWindArea = true;
    }

    // leaving keeps the zone: the one last entered stays the wind source
    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(WindArea.ZoneTag)) IsInWindArea = false;
    }
}
