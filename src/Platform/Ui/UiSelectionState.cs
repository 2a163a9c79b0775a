namespace Emberblade.Platform;

/// <summary>Highlighted is the pointer's (over it); Focused the keyboard's or gamepad's, shown by a
/// ring rather than a lit face, so the two never look alike.</summary>
public enum UiSelectionState { Normal, Highlighted, Pressed, Disabled, Focused }
