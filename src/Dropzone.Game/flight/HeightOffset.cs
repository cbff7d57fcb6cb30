/*
 * Sets the canopy's local position from the player's local height plus an offset, at start and
 * again during updates. Each full placement records the offset used and the resulting distance,
 * which later updates compare with to decide whether to write again.
 */
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Holds the canopy object at a set height over the player's local height.</summary>
public sealed class HeightOffset : Component
{
    public SceneObject? canopy;
    public SceneObject? player;
    public float offset;
    public float previousOffset;
    public float deadZone;
    public float defaultDistance;
    public Vector3 startpos;
    public Vector3 offsetRef;
    public float yOffsetAccess;

    protected override void OnStart()
    {
        if (canopy is null || player is null) return;
        startpos = canopy.Transform.LocalPosition;
        Place();
    }

    protected override void OnUpdate()
    {
        if (canopy is null || player is null) return;
        // Taken before this frame's placement; a canopy 2 above its start gives a y of -2.
        offsetRef = startpos - canopy.Transform.LocalPosition;
        yOffsetAccess = offsetRef.Y;
        if (offset != previousOffset) Place();
        // an exact comparison, so in practice the canopy is placed again every frame
        var d = Vector3.Distance(player.Transform.Position, canopy.Transform.Position);
        if (d != defaultDistance + deadZone) canopy.Transform.LocalPosition = PlacedPosition();
    }

    private void Place()
    {
        canopy!.Transform.LocalPosition = PlacedPosition();
        // Measured after the move, so it describes the new placement. Callers must have checked
        // both objects for null.
        defaultDistance = Vector3.Distance(player!.Transform.Position, canopy.Transform.Position);
        previousOffset = offset;
    }

    private Vector3 PlacedPosition() => new(0f, player!.Transform.LocalPosition.Y + offset, 0f);
}
