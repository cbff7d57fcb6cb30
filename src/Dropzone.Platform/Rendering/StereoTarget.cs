namespace Dropzone.Platform.Rendering;

/// <summary>
/// Which headset eye a camera renders to; the desktop shows every camera marked Both or Left. None renders to
/// the flat display only (a spectator view).
/// </summary>
public enum StereoTarget { Both, Left, Right, None }
