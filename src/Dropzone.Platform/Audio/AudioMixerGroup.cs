namespace Dropzone.Platform.Audio;

/// <summary>
/// A bus of the mixer: its volume, in decibels, is an exposed parameter; its signal flows into its parent.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, string volumeParameter, AudioMixerGroup? parent)
    {
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's volume ("MasterVolume"...).</summary>
    public string VolumeParameter { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels; -80 and below is silence.</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group and every group it flows into.</summary>
    public float Gain
    {
        get
        {
            var gain = AudioMixer.DecibelsToGain(VolumeDb);
            return Parent is null ? gain : gain * Parent.Gain;
        }
    }

    public override string ToString() => Name;
}
