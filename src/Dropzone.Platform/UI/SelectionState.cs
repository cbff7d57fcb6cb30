/*
 * Names the tint Selectable picks, testing Disabled first, then Pressed, then Highlighted.
 */
namespace Dropzone.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
