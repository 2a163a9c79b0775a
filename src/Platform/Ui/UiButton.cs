namespace Emberblade.Platform;

/// <summary>A button: a pointer or touch pressed and released on it, or confirm while it has
/// the focus, clicks it.</summary>
public sealed class UiButton : UiSelectable
{
    public readonly UiEvent onClick = new();

    /// <summary>Clicks it as the player would; nothing happens while it is not pressable.</summary>
    public void Click()
    {
        if (!isSelectable) return;
        onClick.Invoke();
    }
}
