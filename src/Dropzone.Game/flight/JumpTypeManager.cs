using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Shows the jump vehicle of the stored jump type when the level starts.</summary>
public class JumpTypeManager : Component
{
    public SceneObject? Airplane;
    public SceneObject? Helicopter;
    public SceneObject? Balloon;

    protected override void OnStart()
    {
        var jumpType = SettingKeys.JumpTypeButton.Read(Engine.Settings);
        Engine.Log.Info("Jump Type is : " + NumberFormat.Invariant(jumpType));
        var chosen = jumpType switch
        {
            1 => Airplane,
            2 => Helicopter,
            3 => Balloon,
            _ => null,
        };
        chosen?.SetActive(true);
    }
}
