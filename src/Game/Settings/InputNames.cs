using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>What the player reads for a key or gamepad button number. The numbers are the
/// window library's: printable keys are their upper-case character, the rest are its codes.</summary>
public static class InputNames
{
    public static string Key(int code) => code switch
    {
        0 => "-",
        32 => "Space",
        >= 33 and <= 126 => ((char)code).ToString(),
        256 => "Esc",
        257 => "Enter",
        258 => "Tab",
        259 => "Backspace",
        260 => "Insert",
        261 => "Delete",
        262 => "Right",
        263 => "Left",
        264 => "Down",
        265 => "Up",
        266 => "Page up",
        267 => "Page down",
        268 => "Home",
        269 => "End",
        >= 290 and <= 301 => "F" + (code - 289).ToString(CultureInfo.InvariantCulture),
        >= 320 and <= 329 => "Pad " + (code - 320).ToString(CultureInfo.InvariantCulture),
        335 => "Pad Enter",
        340 => "Left Shift",
        341 => "Left Ctrl",
        342 => "Left Alt",
        344 => "Right Shift",
        345 => "Right Ctrl",
        346 => "Right Alt",
        _ => "Key " + code.ToString(CultureInfo.InvariantCulture),
    };

    static readonly string[] PadButtons =
    [
        "-", "D-pad up", "D-pad right", "D-pad down", "D-pad left", "North", "East", "South", "West",
        "LB", "LT", "RB", "RT", "Select", "Home", "Start", "Left stick", "Right stick",
    ];

    public static string PadButton(int code) =>
        code >= 0 && code < PadButtons.Length ? PadButtons[code] : "Button " + code.ToString(CultureInfo.InvariantCulture);

    /// <summary>A key number the window library reports for some keyboard: the printable keys,
    /// the two extra keys of some layouts, and the function, keypad and modifier keys.</summary>
    public static bool IsKey(int code) => code switch
    {
        32 or 39 or (>= 44 and <= 57) or 59 or 61 or (>= 65 and <= 93) or 96 or 161 or 162 => true,
        (>= 256 and <= 269) or (>= 280 and <= 284) or (>= 290 and <= 314) or (>= 320 and <= 336) or (>= 340 and <= 348) => true,
        _ => false,
    };

    /// <summary>A gamepad button number the window library reports (1 to 17; 0 is none).</summary>
    public static bool IsPadButton(int code) => code >= 1 && code < PadButtons.Length;

    /// <summary>A key or button some keyboard or gamepad has; 0 (an empty slot) is none.</summary>
    public static bool Exists(InputDevice device, int code) => device == InputDevice.Keyboard ? IsKey(code) : IsPadButton(code);

    public static string Of(InputDevice device, int code) => device == InputDevice.Keyboard ? Key(code) : PadButton(code);

    public static string Action(InputAction action) => action switch
    {
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.Down => "Down",
        InputAction.Jump => "Jump",
        InputAction.Attack => "Attack",
        InputAction.Dragon => "Dragon",
        InputAction.Pause => "Pause",
        InputAction.Confirm => "Menu confirm",
        _ => "Menu back",
    };
}
