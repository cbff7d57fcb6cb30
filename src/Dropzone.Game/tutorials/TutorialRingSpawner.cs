using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>
/// Builds the tutorials' ring groups on demand below the head, judges each against the miss allowance and reports
/// a finished group to both tutorial controllers. A failed group is destroyed by the controllers and built again.
/// </summary>
public sealed class TutorialRingSpawner : Component
{
    public SceneObject? playerHead;
    public List<float> spawnDistances = new();
    public List<Template> ringTemplates = new();
    public RingMachine2D[] currentInteriorRing = Array.Empty<RingMachine2D>();
    public SceneObject? currentRings;
    public RingStateHolder2? tutRingState;
    public TutorialControllerFreefall? tCF;
    public TutorialController? tC;
    public int tutorialSteps;
    public int currentStep = 1;
    public bool spawnRings;
    public bool finishedStep;
    public bool readyForNextStep;
    public bool sequenceComplete;
    public bool failedRings;
    public int failAllowance = 1;

    /// <summary>The course holder of the current group while that group still exists.</summary>
    public RingStateHolder2? CurrentHolder =>
        currentRings is { IsDestroyed: false } group ? group.GetComponent<RingStateHolder2>() : null;

    /// <summary>Whether the current group exists and has judged all its rings.</summary>
    public bool CurrentCourseComplete => CurrentHolder is { courseComplete: true };

    /// <summary>The spawn happens in the next per-frame update.</summary>
    public void InvokeNextGroup() => spawnRings = true;

    public void DestroyCurrentRing()
    {
        foreach (var child in Transform.Children.ToArray()) Engine.Destroy(child.Object);
        failedRings = false;
        readyForNextStep = false;
    }

    public void SetFailAllowance(int allowed) => failAllowance = allowed;

    protected override void OnUpdate()
    {
        if (CurrentHolder is { } holder && holder.missRings >= failAllowance) failedRings = true;

        if (ringTemplates.Count < currentStep + 1) sequenceComplete = true;

        if (tutRingState is { IsAlive: true } && CurrentCourseComplete)
        {
            if (tutRingState.missRings < failAllowance)
            {
                finishedStep = true;
                tutRingState = null;
            }
            else
            {
                failedRings = true;
            }
        }

        if (spawnRings && !sequenceComplete)
        {
            spawnRings = false;
            if (currentRings is { IsDestroyed: false }) Engine.Destroy(currentRings);
            // the allowance stays what the tutorials gave: a drop to 1 here failed the canopy's groups at the first miss
            GenerateRings(DistanceFor(currentStep), ringTemplates[currentStep]);
        }

        if (finishedStep)
        {
            if (tCF is not null) tCF.completedRings = true;
            if (tC is not null) tC.completedRings = true;
            finishedStep = false;
            readyForNextStep = false;
            currentStep += 1;
        }
    }

    public void GenerateRings(float distance, Template template)
    {
        failedRings = false;
        var group = Engine.Instantiate(template);
        currentRings = group;
        var head = playerHead?.Transform;
        var own = group.Transform.EulerAngles;
        var yaw = head?.EulerAngles.Y ?? own.Y;
        group.Transform.Rotation = MathUtil.Euler(own.X, yaw, own.Z);
        group.Transform.SetParent(Transform, true);
        var at = head?.Position ?? Transform.Position;
        group.Transform.Position = new Vector3(at.X, at.Y - distance, at.Z);

        currentInteriorRing = group.GetComponentsInChildren<RingMachine2D>(includeInactive: false).ToArray();
        foreach (var ring in currentInteriorRing)
        {
            ring.player = playerHead;
            ring.eyes = playerHead;
        }
        tutRingState = group.GetComponent<RingStateHolder2>();
    }

    private float DistanceFor(int step)
    {
        if (step < spawnDistances.Count) return spawnDistances[step];
        Engine.Log.Warning($"TutorialRingSpawner: no spawn distance for group {step}; building it at the head");
        return 0f;
    }
}
