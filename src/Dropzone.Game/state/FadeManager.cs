using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Fades a full-view quad through its material's "_FadeFac" (0 clear, 1 covering): in over 1.5 s of game time
/// when the scene starts, and out again, once, when asked. The first live manager of a scene is the instance.
/// </summary>
public sealed class FadeManager : Component
{
    public const string FadeProperty = "_FadeFac";
    private const float FadeSeconds = 1.5f;

    private static readonly SceneSingleton<FadeManager> instances = new();

    public SceneObject? fadeQuadGO;
    public Material? fadeMaterial;
    public bool fadeOutComplete;

    private bool fadingOut;

    /// <summary>The live manager of the engine running this call, if any.</summary>
    public static FadeManager? instance => instances.Live(Engine.Current);

    protected override void OnWake()
    {
        if (!instances.ClaimOrDestroyObject(this)) return;
        // the quad's own material unless the scene data names another one
        fadeMaterial ??= fadeQuadGO?.GetComponent<MeshRenderer>()?.sharedMaterial;
    }

    protected override void OnStart()
    {
        fadeMaterial?.SetFloat(FadeProperty, 1f);
        fadeQuadGO?.SetActive(true);
        StartRoutine(FadeInCo());
    }

    /// <summary>Covers the view; a second call while fading or covered does nothing.</summary>
    public void FadeOut()
    {
        if (fadingOut) return;
        fadingOut = true;
        StartRoutine(FadeOutCo());
    }

    public IEnumerator FadeInCo()
    {
        var t = 0f;
        while (t < 1f)
        {
            fadeMaterial?.SetFloat(FadeProperty, 1f - t);
            yield return null;
            t += Time.DeltaTime / FadeSeconds;
        }
        fadeMaterial?.SetFloat(FadeProperty, 0f);
        yield return null;
        fadeQuadGO?.SetActive(false);
    }

    public IEnumerator FadeOutCo()
    {
        fadeMaterial?.SetFloat(FadeProperty, 0f);
        fadeQuadGO?.SetActive(true);
        var t = 0f;
        while (t < 1f)
        {
            fadeMaterial?.SetFloat(FadeProperty, t);
            yield return null;
            t += Time.DeltaTime / FadeSeconds;
        }
        fadeMaterial?.SetFloat(FadeProperty, 1f);
        yield return null;
        fadeOutComplete = true;
    }
}
