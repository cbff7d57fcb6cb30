using System.Collections;
using System.Numerics;
using Dropzone.Platform;

namespace Dropzone.Game;

/// <summary>Lifts the helicopter away, one step per physics step, once the player has jumped out of it.</summary>
public sealed class HelicopterController : Component
{
    private const float ClimbHeight = 5f;
    private const float ClimbStep = 0.01f;

    public Component? helicopterMovementAnimation;
    public Transform? helicopterTransform;

    protected override void OnStart() => StartRoutine(Climb());

    private IEnumerator Climb()
    {
        yield return Wait.Until(() => PlaneController.Live(Engine) is { Jumped: true });
        var heightToClimb = ClimbHeight;
        while (heightToClimb > 0f)
        {
            if (helicopterTransform is not null) helicopterTransform.Position += new Vector3(0f, ClimbStep, 0f);
            heightToClimb -= ClimbStep;
            yield return Wait.FixedStep;
        }
    }
}
