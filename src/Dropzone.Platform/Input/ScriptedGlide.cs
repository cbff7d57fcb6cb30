using System.Numerics;

namespace Dropzone.Platform.Input;

/// <summary>A straight move of one device that <see cref="ScriptedInput"/> plays over a number of polls.</summary>
internal sealed class ScriptedGlide(XrNode node, Vector3 from, Vector3 to, int frames)
{
    public XrNode Node { get; } = node;
    public Vector3 From { get; } = from;
    public Vector3 To { get; } = to;
    public int Frames { get; } = frames;
    public int Done { get; set; }
}
