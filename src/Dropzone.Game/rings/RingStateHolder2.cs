/*
 * Gathers and links its rings at start, then keeps a window of upcoming rings active that slides
 * forward as hitRings and missRings grow. Those counters, currentRings and the score are public
 * state that the course itself does not raise. A routine started alongside waits for the jump and
 * then reveals the first child, while updates run until currentRings reaches totalRings.
 */
using System.Collections;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// A ring course: gathers the rings below it, counts hits and misses, shows the next few rings, colours the first
/// one green and keeps the course score. Its first child stays hidden until the exit.
/// </summary>
public class RingStateHolder2 : Component
{
    public const int PointsPerHit = 15;

    public int totalRings;
    public int hitRings;
    public int missRings;
    public int currentRings;
    public int numberOfVisibleRings = 5;
    public int targetRing;
    public RingMachine2D[] rings = Array.Empty<RingMachine2D>();
    public bool courseComplete;
    public StateHolder? stateHolder;
    public bool debugging;
    public int score;

    /// <summary>Rings judged so far, hit or missed.</summary>
    public int JudgedCount => hitRings + missRings;

    protected override void OnStart()
    {
        if (!debugging)
        {
            stateHolder = Engine.FindWithTag(StateHolder.HolderTag)?.GetComponent<StateHolder>();
            if (stateHolder is null) debugging = true;
        }

        // Inactive rings are included because the window switches rings off, and totalRings must
        // count them too.
        rings = GetComponentsInChildren<RingMachine2D>(includeInactive: true).ToArray();
        currentRings = 0;
        targetRing = 0;
        totalRings = rings.Length;
        for (var i = 0; i < rings.Length - 1; i++) rings[i].nextRing = rings[i + 1].Transform;

        if (!debugging && stateHolder is { spawnRings: false }) SceneObject.SetActive(false);

        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(false);
        // Tested after the spawnRings switch above, so a course just turned off starts no routine.
        if (SceneObject.ActiveInHierarchy) StartRoutine(nameof(CheckIfPlayerJumped));
    }

    public IEnumerator CheckIfPlayerJumped()
    {
        yield return Wait.Until(() => PlaneController.Live(Engine) is { Jumped: true });
        if (Transform.ChildCount > 0) Transform.GetChild(0).Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (currentRings == totalRings)
        {
            courseComplete = true;
            return;
        }
        if (courseComplete) return;

        for (var i = 0; i < rings.Length; i++)
        {
            var judged = JudgedCount;
            // With 2 rings judged and 5 visible, rings 3 to 7 are switched on and those from 8 up
            // are switched off. Rings 0 to 2 match neither branch and keep their state.
            if (i > judged + numberOfVisibleRings) rings[i].SceneObject.SetActive(false);
            else if (i > judged) rings[i].SceneObject.SetActive(true);
        }

        ColourTarget();
    }

    private void ColourTarget()
    {
        if (targetRing < 0 || targetRing >= rings.Length) return;
        var renderer = rings[targetRing].SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null) return;
        var material = renderer.material;
        // Keeps the current alpha, so only the hue changes.
        material.color = new Color(0f, 1f, 0f, material.color.a);
    }
}
