namespace Dropzone.Platform;

/// <summary>Which axes a turn or a move is measured in.</summary>
public enum Space { Self, World }
