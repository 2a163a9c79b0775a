using Emberblade.Platform;

namespace Emberblade;

/// <summary>A line of button hints, "Esc / Start: resume", with the keys the player bound:
/// written again only when the bindings change.</summary>
public class KeyHint : Behaviour
{
    public UiText? text;
    public (InputAction action, string verb)[] hints = [];
    /// <summary>Only the keyboard key, for a hint too small for both.</summary>
    public bool keyOnly;

    int shownVersion = -1;

    public override void OnSetUp() => text ??= GetBehaviour<UiText>();

    public override void OnFrame()
    {
        InputBindings b = Input.bindings;
        if (text == null || b.version == shownVersion) return;
        shownVersion = b.version;
        text.text = Describe(b, hints, keyOnly);
    }

    public static string Describe(InputBindings b, (InputAction action, string verb)[] hints, bool keyOnly)
    {
        var parts = new string[hints.Length];
        for (int i = 0; i < hints.Length; i++)
        {
            string keys = b.Name(hints[i].action, InputDevice.Keyboard);
            if (!keyOnly) keys += " / " + b.Name(hints[i].action, InputDevice.Gamepad);
            parts[i] = hints[i].verb.Length > 0 ? keys + ": " + hints[i].verb : keys;
        }
        return string.Join("     ", parts);
    }
}
