using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>
/// An authoring aid: once the canopy body has been dynamic for <see cref="startTime"/> seconds, records the head's
/// position and a turned copy of its rotation every <see cref="ringInterval"/> seconds, and stores both paths.
/// </summary>
public class RingPathGenerator : Component
{
    private const float YawTurn = 90f;

    public bool SavePosition;
    public List<Vector3> positions = new();
    public List<Quaternion> rotations = new();
    public SceneObject? player;
    public SceneObject? canopy;
    public float timer;
    public float startTime = 5f;
    public float ringInterval = 4.5f;
    public float curTime;

    private Rigidbody? canopyBody;

    protected override void OnStart()
    {
        timer = startTime;
        player = Engine.FindWithTag("MainCamera");
        canopyBody = canopy?.GetComponent<Rigidbody>();
    }

    protected override void OnUpdate()
    {
        curTime += Time.DeltaTime;
        if (canopyBody is { isKinematic: true }) timer = curTime + startTime;
        if (!SavePosition || curTime < timer || player is null) return;

        positions.Add(player.Transform.Position);
        var euler = player.Transform.EulerAngles;
        rotations.Add(MathUtil.Euler(euler.X, euler.Y + YawTurn, euler.Z));
        timer = curTime + ringInterval;
        Engine.Settings.SetVector3Array(SettingKeys.RingPath, positions);
        Engine.Settings.SetRotationArray(SettingKeys.RingPathRotations, rotations);
    }
}
