using Dropzone.Platform;
using Dropzone.Platform.Audio;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.Tweens;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>What both tutorial step machines do alike to their targets, labels, toggle lights and clips.</summary>
internal static class TutorialVisuals
{
    public const float ToggleTweenTime = 0.3f;
    public const float TargetFadeTime = 0.3f;
    public const float TargetFadeAlpha = 0.8f;
    public const float TargetMoveTime = 0.5f;
    private const float LabelRate = 0.6f;

    private static readonly Color Held = new(0f, 1f, 0f, 1f);
    private static readonly Color Released = new(1f, 0f, 0f, 1f);

    /// <summary>The toggle light: fetched once, then tweened toward green while held and red otherwise.</summary>
    public static void ShowToggle(ref Material? material, Transform? trigger, bool held)
    {
        material ??= trigger?.Object.GetComponent<MeshRenderer>()?.material;
        if (material is null) return;
        material.KillTweens();
        material.TweenColor(held ? Held : Released, ToggleTweenTime);
    }

    /// <summary>A hand label fades out while its hand is in place and back to its colour otherwise, 60% a frame.</summary>
    public static void FadeLabel(Text? label, bool inPlace, Color defColor)
    {
        if (label is null) return;
        var target = inPlace ? new Color(0f, 0f, 0f, 0f) : defColor;
        var c = label.color;
        label.color = new Color(
            c.r + (target.r - c.r) * LabelRate,
            c.g + (target.g - c.g) * LabelRate,
            c.b + (target.b - c.b) * LabelRate,
            c.a + (target.a - c.a) * LabelRate);
    }

    public static void FadeSprite(SpriteRenderer? sprite, float alpha, float duration)
    {
        if (sprite is null) return;
        var to = sprite.color;
        to.a = alpha;
        sprite.Engine.Tweens.To(() => sprite.color, c => sprite.color = c, to, duration, sprite, () => sprite.IsAlive);
    }

    public static Tween? MoveTarget(SpriteRenderer? target, System.Numerics.Vector3 to) =>
        target?.Transform.TweenLocalMove(to, TargetMoveTime);

    /// <summary>Both targets glide to the step's hold positions; <paramref name="arrived"/> runs when the left one is there.</summary>
    public static void MoveTargets(
        SpriteRenderer? left, SpriteRenderer? right, System.Numerics.Vector3 leftTo, System.Numerics.Vector3 rightTo, Action arrived)
    {
        MoveTarget(right, rightTo);
        MoveTarget(left, leftTo)?.OnComplete(arrived);
    }

    public static void StopTarget(SpriteRenderer? target) => target?.Transform.KillTweens();

    public static void StopTargets(SpriteRenderer? left, SpriteRenderer? right)
    {
        StopTarget(left);
        StopTarget(right);
    }

    /// <summary>Once a step's items are through, the targets stop where they are and fade to their resting alpha.</summary>
    public static void SettleTargets(SpriteRenderer? left, SpriteRenderer? right)
    {
        StopTargets(left, right);
        FadeSprite(left, TargetFadeAlpha, TargetFadeTime);
        FadeSprite(right, TargetFadeAlpha, TargetFadeTime);
    }

    /// <summary>A hand's target turns to its in-place colour and its label fades while the hand is in place.</summary>
    public static void ShowHand(SpriteRenderer? target, Text? label, bool inPlace, Color inPlaceColor, Color awayColor, Color labelColor)
    {
        if (target is not null) target.color = inPlace ? inPlaceColor : awayColor;
        FadeLabel(label, inPlace, labelColor);
    }

    /// <summary>Adds a frame to the hold and shows it on the circle; the fill is 1 at once for a step with no duration.</summary>
    public static float CountHold(ref float countingTime, float dt, float duration, Image? circle)
    {
        countingTime += dt;
        var fill = duration > 0f ? countingTime / duration : 1f;
        if (circle is not null) circle.fillAmount = fill;
        return fill;
    }

    public static void PlayFromStart(AudioSource? source, AudioClip? clip)
    {
        if (source is null) return;
        source.Stop();
        source.clip = clip;
        source.Play();
    }

    /// <summary>One clip of the list, each with equal chance.</summary>
    public static AudioClip? Pick(Engine engine, IReadOnlyList<AudioClip>? clips) =>
        clips is { Count: > 0 } ? clips[engine.Random.Range(0, clips.Count)] : null;

    public static float Read(Platform.Input.InputAction? action) => action?.ReadValue() ?? 0f;
}
