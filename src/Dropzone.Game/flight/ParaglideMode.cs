/*
 * While the mode is on, reads both sticks, writes the lift values into canCon and pushes the
 * Rigidbody on this component's own object.
 */
using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Physics;

namespace Dropzone.Game;

/// <summary>Paragliding lift: a thumbstick pushed up boosts the model's lift and pushes the canopy up, once per frame.</summary>
public sealed class ParaglideMode : Component
{
    private const string PrimaryStickVertical = "LeftStickVertical";
    private const string SecondaryStickVertical = "RightStickVertical";

    public CanopyControlWithParagliding? canCon;
    public bool paraglidingMode;
    public float multiplier = 1f;
    public float addforceMultiplier = 1f;

    protected override void OnUpdate()
    {
        if (!paraglidingMode || canCon is null) return;
        var a = Engine.Input.GetAxis(PrimaryStickVertical);
        var b = Engine.Input.GetAxis(SecondaryStickVertical);
        if (a > 0f || b > 0f)
        {
            // The mean of the axes, while the force below uses their sum: 0.6 and 0.2 give an
            // addition of 0.4 and a push of 0.8 times addforceMultiplier.
            canCon.liftAddition = 0.5f * a + 0.5f * b;
            canCon.liftMultiplier = multiplier;
            GetComponent<Rigidbody>()?.AddForce(new Vector3(0f, (a + b) * addforceMultiplier, 0f));
        }
        else canCon.liftAddition = 0f;
    }
}
