/*
 * Starts and ends tweens straight from the thing they change, by forwarding to an engine's
 * TweenRunner. Transforms reach it through their object, graphics, groups and audio sources
 * directly, and materials through Engine.Current. The receiver itself becomes the tween's target,
 * so KillTweens has to be called on that same instance: calling it on a transform leaves a
 * graphic's fade running.
 */
using System.Numerics;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Platform.Tweens;

/// <summary>Tween starters on the things they change; they run on the target's engine.</summary>
public static class TweenExtensions
{
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        transform.Object.Engine.Tweens.LocalMove(transform, to, duration);

    /// <summary>
    /// Writes X alone and takes Y and Z from the current position at each step, so other code can
    /// move those axes meanwhile.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        transform.Object.Engine.Tweens.LocalMoveX(transform, to, duration);

    public static Tween TweenScale(this Transform transform, float uniform, float duration) =>
        transform.Object.Engine.Tweens.Scale(transform, uniform, duration);

    /// <summary>A material belongs to no object: the tween runs on the engine running this thread.</summary>
    public static Tween TweenColor(this Material material, Color to, float duration) =>
        Engine.Current.Tweens.Color(material, to, duration);

    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        graphic.Engine.Tweens.Color(graphic, to, duration);

    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        graphic.Engine.Tweens.Fade(graphic, alpha, duration);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        group.Engine.Tweens.Fade(group, alpha, duration);

    public static Tween TweenFade(this AudioSource source, float volume, float duration) =>
        source.Engine.Tweens.Fade(source, volume, duration);

    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.Object.Engine.Tweens.Kill(transform, complete);

    public static int KillTweens(this Component component, bool complete = false) =>
        component.Engine.Tweens.Kill(component, complete);

    /// <summary>
    /// Searches only the engine current at this call; a tween started while another engine was
    /// current is not found.
    /// </summary>
    public static int KillTweens(this Material material, bool complete = false) =>
        Engine.Current.Tweens.Kill(material, complete);
}
