namespace Dropzone.Platform;

/// <summary>The type a settings key holds.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
