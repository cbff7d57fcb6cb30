using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Hands the forest art the distance it fades over.</summary>
public class LoadTFShaderVariables : Component
{
    public float ForestDistance = 1000f;

    protected override void OnStart() => Engine.Render.SetGlobalFloat("_ForestDistance", ForestDistance);
}
