/*
 * UiSystem picks the state; UiSelectable.SetState turns it into a tint.
 */
namespace Emberblade.Platform;

public enum UiSelectionState { Normal, Highlighted, Pressed, Disabled }
