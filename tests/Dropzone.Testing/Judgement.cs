namespace Dropzone.Testing;

/// <summary>How a jump ended: a landing, a crash (too fast, or without a canopy) or a landing in the water.</summary>
public enum Judgement
{
    Landing,
    Crash,
    Water,
}
