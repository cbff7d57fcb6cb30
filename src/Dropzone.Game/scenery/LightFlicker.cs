using System.Numerics;
using Dropzone.Platform;
using Dropzone.Platform.Rendering;

namespace Dropzone.Game;

/// <summary>
/// Drives a light's intensity, and optionally its object's position and another object's scale, from one
/// noise track of its own.
/// </summary>
public class LightFlicker : Component
{
    internal float initialValue;
    internal Vector3 initialPosition;
    internal Vector3 initialScale;
    internal float initialTime;
    internal Light? lightRef;

    public float amount = 0.01f;
    public float speed = 8f;
    public bool adjustLocation;
    public float locationAdjustAmount = 1f;
    public bool adjustScale;
    public float scaleAdjustAmount = 1f;
    public Transform? scaleObject;

    protected override void OnStart()
    {
        initialTime = Engine.Random.Value * 100f;
        lightRef = GetComponent<Light>();
        if (lightRef is not null) initialValue = lightRef.intensity;
        scaleObject ??= Transform;
        initialPosition = Transform.Position;
        initialScale = scaleObject.LocalScale;
    }

    protected override void OnUpdate()
    {
        // the noise repeats every 256 along x: wrapping keeps its argument fine-grained in a long session
        var t = (float)(Time.TimeAsDouble * speed % 256.0);
        var n = Perlin.Noise(t, initialTime);

        if (lightRef is not null && lightRef.IsAlive) lightRef.intensity = initialValue + n * amount;

        if (adjustLocation)
        {
            var wobble = new Vector3(Perlin.Noise(t, initialTime + 5f) - 0.5f, n - 0.5f, Perlin.Noise(t, initialTime + 10f) - 0.5f);
            Transform.Position = initialPosition + 2f * locationAdjustAmount * wobble;
        }

        if (adjustScale && scaleObject is not null) scaleObject.LocalScale = initialScale * (1f + (n - 0.5f) * scaleAdjustAmount);
    }
}
