/*
 * Chains the rings below it at start, then on each update settles on one target ring and passes
 * that choice on through material alpha and the dontCheck flag. The counters are public and only
 * read or reset here; once currentRings equals the number of rings gathered, the course is
 * complete and updates leave the rings alone.
 */
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// The earlier course holder: one target ring at a time, shown opaque white and the only one tested for a miss;
/// the others are shown half transparent.
/// </summary>
public class RingStateHolder : Component
{
    private const float OtherRingAlpha = 0.5f;
    private const string StateHolderName = "StateHolder";

    public int hitRings;
    public int missRings;
    public int currentRings;
    public int targetRing;
    public RingMachine[] rings = Array.Empty<RingMachine>();
    public bool courseComplete;
    public StateHolder? stateHolder;
    public bool debugging;

    private int totalRings;

    public int TotalRings => totalRings;

    protected override void OnStart()
    {
        if (!debugging)
        {
            stateHolder = Engine.Find(StateHolderName)?.GetComponent<StateHolder>();
            // Without a holder the spawnRings test below is skipped, so the course stays active.
            if (stateHolder is null) debugging = true;
        }

        rings = GetComponentsInChildren<RingMachine>().ToArray();
        currentRings = 0;
        targetRing = 0;
        totalRings = rings.Length;
        for (var i = 0; i < rings.Length - 1; i++) rings[i].nextRing = rings[i + 1].Transform;

        if (!debugging && stateHolder is { spawnRings: false }) SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (currentRings == totalRings)
        {
            courseComplete = true;
            return;
        }
        if (courseComplete || rings.Length == 0) return;

        // Advances one ring per update at most and stops at the last, keeping the index valid.
        if (!rings[targetRing].SceneObject.ActiveInHierarchy && targetRing < rings.Length - 1) targetRing++;

        for (var i = 0; i < rings.Length; i++)
        {
            if (i != targetRing)
            {
                if (RendererOf(rings[i]) is { } r)
                {
                    var c = r.material.color;
                    r.material.color = new Color(c.r, c.g, c.b, OtherRingAlpha);
                }
                rings[i].dontCheck = true;
            }
            // An earlier active ring takes over: with target 3 and ring 1 active, the target
            // becomes 1. Ring 1 was dimmed and exempted just before, so the target is restored
            // only after the loop.
            if (rings[i].SceneObject.ActiveInHierarchy && i < targetRing) targetRing = i;
        }

        var target = rings[targetRing];
        if (RendererOf(target) is { } tr) tr.material.color = new Color(1f, 1f, 1f, 1f);
        target.dontCheck = false;
    }

    private static MeshRenderer? RendererOf(RingMachine ring) => ring.GetComponent<MeshRenderer>();
}
