using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>What a step of either tutorial holds; target positions are local to the tutorial's target container.</summary>
public abstract class TutorialStepBase
{
    public bool hasRings;
    public bool usesTimer;
    public string StepTitle = "";
    public TutorialItem[] items = Array.Empty<TutorialItem>();
    public Vector3 lTouchStartPos;
    public Vector3 rTouchStartPos;
    public Vector3 lTouchPosition;
    public Vector3 rTouchPosition;
    public float duration;
    public SceneEvent stepEvent = new();
}
