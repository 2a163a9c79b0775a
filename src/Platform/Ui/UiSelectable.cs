namespace Emberblade.Platform;

/// <summary>A widget the player can press or move: it answers the pointer, touches and the
/// keyboard/gamepad focus, and tints its image by its state.</summary>
public abstract class UiSelectable : UiWidget
{
    /// <summary>Pressable: false greys it out and lets pointer and focus pass it by.</summary>
    public bool interactable = true;

    public Color normalColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color highlightedColor = Color.white;
    /// <summary>The face under the keyboard's focus: as at rest; the focus ring marks it instead.</summary>
    public Color focusedColor = new(0.82f, 0.82f, 0.82f, 1f);
    public Color pressedColor = new(0.6f, 0.6f, 0.6f, 1f);
    public Color disabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);

    /// <summary>The image tinted by the state; the object's own image when not set.</summary>
    public UiImage? targetImage;

    public UiSelectionState state { get; private set; }

    /// <summary>Reached by the arrows and confirm. An on-screen control of play (the pause button,
    /// a touch button) is for the pointer and touches only: the keys do its work already, and
    /// confirm on it would pause the game or fire at the press of Enter. Set once, by its maker.</summary>
    public bool navigable { get; init; } = true;

    /// <summary>Live and pressable.</summary>
    public bool isSelectable => interactable && isLive;

    /// <summary>Where the keyboard and gamepad focus may go.</summary>
    public bool isFocusable => navigable && isSelectable;

    internal long lastActionFrame = -1;

    internal void SetState(UiSelectionState value)
    {
        state = value;
        UiImage? image = targetImage ?? GetBehaviour<UiImage>();
        if (image == null) return;
        image.stateTint = value switch
        {
            UiSelectionState.Highlighted => highlightedColor,
            UiSelectionState.Focused => focusedColor,
            UiSelectionState.Pressed => pressedColor,
            UiSelectionState.Disabled => disabledColor,
            _ => normalColor,
        };
    }

    /// <summary>The focus moved here with a direction key held on it.</summary>
    internal virtual bool Navigate(int dx) => false;
}
