using System.Diagnostics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Merges the meshes under its object into one mesh per material when the level starts.</summary>
public class CombineMeshes : Component
{
    protected override void OnStart() => CombineMeshesOnObject(SceneObject);

    public void CombineMeshesOnObject(SceneObject toCombine)
    {
        // wall-clock time of the work itself, for the log; game time stands still inside one call
        var stopwatch = Stopwatch.StartNew();
        var success = true;
        MeshCombiner.Combine(toCombine, includeInactive: true, error =>
        {
            success = false;
            Engine.Log.Info("Got an error combining meshes, Title: " + error.title + ".  Summary: " + error.description);
        });
        stopwatch.Stop();
        if (success) Engine.Log.Info($"Combined the meshes of \"{toCombine.Name}\" in {stopwatch.ElapsedMilliseconds} ms");
    }
}
