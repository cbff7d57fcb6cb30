using System.Numerics;

namespace Dropzone.Desktop.Input;

/// <summary>The R gesture in progress: reach the handle, grab it, pull it out, let go.</summary>
internal sealed class RipcordGesture
{
    public float Time { get; set; }
    public bool Grabbed { get; set; }
    public Vector3 From { get; set; }
    public Vector3 Anchor { get; set; }
    public Vector3 PullEnd { get; set; }
}
