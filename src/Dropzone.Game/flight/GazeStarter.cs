/*
 * Runs a hold, countdown and release sequence on the canopy's body. Waking makes the body
 * kinematic and starts a timed wait; when that ends, the orb shows and each update measures the
 * current look by a ray from the head. A completed look gives the body back to gravity and starts
 * the fade. The waiting and started flags gate the countdown, so it runs only between the lead-in
 * and the release.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Physics;
using Dropzone.Platform.Rendering;
using Dropzone.Platform.UI;

namespace Dropzone.Game;

/// <summary>
/// Holds the canopy still through a lead-in, then shows an orb; an unbroken 3 s look at it releases the canopy
/// and fades the starter out.
/// </summary>
public sealed class GazeStarter : Component
{
    private const float LeadInSeconds = 3f;
    private const float StareSeconds = 3f;
    private const float FadeStep = 0.2f;

    public SceneObject? canopy;
    public SceneObject? stareTarget;
    public SceneObject? playerHead;
    public Text? startTimer;

    public bool waiting;
    [RuntimeState] public bool started;
    public bool firstFrame;
    public double whenIStartedLooking;

    protected override void OnWake()
    {
        stareTarget?.SetActive(false);
        Hold();
        waiting = true;
        firstFrame = true;
        Show("3");
        StartRoutine(WaitToStart());
    }

    protected override void OnUpdate()
    {
        // Held a second time, which undoes any change made to the body between waking and the
        // first update.
        if (firstFrame)
        {
            Hold();
            firstFrame = false;
        }
        if (!started && !waiting) LookingAtOrb();
    }

    public void LookingAtOrb()
    {
        // Time since the last miss. The tests below run in turn and the last match wins: at 1.4 s
        // the text is set to 3, then 2.
        var t = (float)(Time.TimeAsDouble - whenIStartedLooking);
        if (t >= 0f) Show("3");
        if (t >= 1f) Show("2");
        if (t >= 2f) Show("1");
        if (playerHead is null) return;

        var head = playerHead.Transform;
        var mask = Engine.Physics.LayerMask("ViewTarget");
        if (!Engine.Physics.Raycast(head.Position, head.Forward, out _, float.PositiveInfinity, mask))
        {
            // A miss restarts the count from now, so only an unbroken look can reach the full
            // time.
            whenIStartedLooking = Time.TimeAsDouble;
            return;
        }
        if (t < StareSeconds) return;

        Show("0");
        Engine.Log.Info("Starting Game");
        if (Body is { } rb)
        {
            rb.useGravity = true;
            rb.isKinematic = false;
        }
        // Stops further countdown updates, so the release and the fade start once.
        started = true;
        StartRoutine(KillIt());
    }

    private IEnumerator WaitToStart()
    {
        yield return Wait.RealSeconds(LeadInSeconds);
        waiting = false;
        stareTarget?.SetActive(true);
        whenIStartedLooking = Time.TimeAsDouble;
    }

    private IEnumerator KillIt()
    {
        var renderers = GetComponentsInChildren<MeshRenderer>();
        var group = GetComponentInChildren<CanvasGroup>();
        // Only the first renderer and the group decide when the fade ends; the loop needs their
        // alpha to reach exactly zero.
        while ((renderers.Count > 0 && renderers[0].material.color.a > 0f) || (group is not null && group.alpha > 0f))
        {
            if (group is not null) group.alpha = Fade(group.alpha);
            foreach (var r in renderers)
            {
                var c = r.material.color;
                r.material.color = new Color(Fade(c.r), Fade(c.g), Fade(c.b), Fade(c.a));
            }
            yield return null;
        }
    }

    private Rigidbody? Body => canopy?.GetComponent<Rigidbody>();

    private void Hold()
    {
        if (Body is not { } rb) return;
        rb.isKinematic = true;
        rb.useGravity = false;
    }

    private void Show(string text)
    {
        if (startTimer is not null) startTimer.text = text;
    }

    // a fifth of the way toward zero; among the smallest floats that step rounds to nothing, so it lands on zero
    private static float Fade(float v)
    {
        // From 1 the values run 0.8, 0.64, 0.512, so the fade slows as it nears zero.
        var next = v + (0f - v) * FadeStep;
        return next == v ? 0f : next;
    }
}
