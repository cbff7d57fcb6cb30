namespace Dropzone.Platform.Animation;

/// <summary>
/// How a condition tests its parameter: If / IfNot on a bool (or trigger), Trigger on a trigger (consumed when
/// the transition fires), Greater / Less than the threshold, Equals / NotEqual to it (integers).
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Trigger, Greater, Less, Equals, NotEqual }
