using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>A key that gives its body a lasting push along its own up axis.</summary>
public sealed class RocketLaunch : Component
{
    public int rocketSpeed;
    public string launchButton = "";

    protected override void OnUpdate()
    {
        if (!Engine.Input.GetKeyDown(launchButton)) return;
        var push = GetComponent<ConstantForce>();
        if (push is not null) push.relativeForce = new Vector3(0f, rocketSpeed, 0f);
    }
}
