using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// A black renderer in front of the view that clears shortly after the scene starts: covered for one second of
/// real time, then blended toward transparent by a tenth per frame, so a paused game still clears.
/// </summary>
public sealed class FadeIn : Component
{
    private const float BlendPerFrame = 0.1f;
    private const float DoneAlpha = 0.001f;

    public bool startfade;
    public bool introFadeIsDone;

    private MeshRenderer? rendo;

    protected override void OnWake()
    {
        rendo = GetComponent<MeshRenderer>();
        if (rendo is not null) rendo.material.color = new Color(0f, 0f, 0f, 1f);
        startfade = false;
        StartRoutine(StartFade());
    }

    public IEnumerator StartFade()
    {
        yield return Wait.RealSeconds(1f);
        startfade = true;
    }

    protected override void OnUpdate()
    {
        if (!startfade || introFadeIsDone || rendo is null) return;
        var material = rendo.material;
        material.color = Color.Lerp(material.color, Color.Clear, BlendPerFrame);
        if (material.color.a <= DoneAlpha) introFadeIsDone = true;
    }
}
