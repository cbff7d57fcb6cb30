using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// Sets its object down on the ground below (or above) it before its first frame, keeping x and z: for pieces
/// of a group built in the air, such as the landing pad at the end of a tutorial's landing rings.
/// </summary>
public sealed class SnapToGround : Component
{
    // the ray starts this far above the object, so a piece built under the ground still finds its top
    private const float SearchAbove = 10000f;

    public string groundLayer = "Ground";

    protected override void OnStart()
    {
        var mask = Engine.Physics.LayerMask(groundLayer);
        var from = Transform.Position + Vector3.UnitY * SearchAbove;
        if (!Engine.Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, 2f * SearchAbove, mask, QueryTriggers.Ignore))
        {
            Engine.Log.Warning($"SnapToGround: no {groundLayer} surface under {SceneObject.Name}; it stays at {Transform.Position.Y}");
            return;
        }
        Transform.Position = Transform.Position with { Y = hit.point.Y };
    }
}
