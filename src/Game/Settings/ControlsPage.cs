using Emberblade.Platform;

namespace Emberblade;

/// <summary>The controls page of the settings: a cell per action, device and slot. Pressing a
/// cell waits for the next key (or gamepad button) and binds it; a binding that would leave an
/// action with nothing is refused and said why. Every change is saved at once.</summary>
public class ControlsPage : Behaviour
{
    public const string Waiting = "Press...";

    /// <summary>The cells' labels by action, then keyboard slots, then gamepad slots.</summary>
    public readonly UiText?[] cells = new UiText?[GameControls.ActionCount * 4];
    public UiText? message;
    public PanelManager? panels;

    public bool capturing;
    InputAction captureAction;
    InputDevice captureDevice;
    int captureSlot;
    long captureFrame, boundFrame = -1;

    public override void OnEnabled()
    {
        capturing = false;
        if (message != null) message.text = "";
        Show();
    }

    public override void OnDisabled()
    {
        capturing = false;
        if (panels != null) panels.holdCancelUntil = -1;
    }

    public static int Cell(InputAction action, InputDevice device, int slot) =>
        (int)action * 4 + (device == InputDevice.Keyboard ? 0 : 2) + slot;

    public void Show()
    {
        InputBindings b = Input.bindings;
        for (int a = 0; a < GameControls.ActionCount; a++)
            for (int slot = 0; slot < InputBindings.Slots; slot++)
            {
                SetCell((InputAction)a, InputDevice.Keyboard, slot, InputNames.Key(b.Get((InputAction)a, InputDevice.Keyboard, slot)));
                SetCell((InputAction)a, InputDevice.Gamepad, slot, InputNames.PadButton(b.Get((InputAction)a, InputDevice.Gamepad, slot)));
            }
    }

    void SetCell(InputAction action, InputDevice device, int slot, string text)
    {
        UiText? cell = cells[Cell(action, device, slot)];
        if (cell != null) cell.text = text;
    }

    /// <summary>A cell pressed: the next key or button pressed is bound to it.</summary>
    public void Capture(InputAction action, InputDevice device, int slot)
    {
        // The key that just bound a cell also confirms the focused button; that press is not a new capture.
        if (boundFrame == Time.frameCount) return;
        capturing = true;
        captureAction = action;
        captureDevice = device;
        captureSlot = slot;
        captureFrame = Time.frameCount;
        if (panels != null) panels.holdCancelUntil = long.MaxValue;
        SetCell(action, device, slot, Waiting);
        if (message != null)
            message.text = device == InputDevice.Keyboard ? "Press a key for " + InputNames.Action(action) : "Press a gamepad button for " + InputNames.Action(action);
    }

    public override void OnFrame()
    {
        if (!capturing || Time.frameCount == captureFrame) return;
        int code = captureDevice == InputDevice.Keyboard ? Input.keyPressed : Input.padButtonPressed;
        if (code == 0) return;
        Bind(captureAction, captureDevice, captureSlot, code);
    }

    /// <summary>Binds and saves, or says why not; the page shows the result either way.</summary>
    public string? Bind(InputAction action, InputDevice device, int slot, int code)
    {
        capturing = false;
        boundFrame = Time.frameCount;
        if (panels != null) panels.holdCancelUntil = Time.frameCount;
        string? refused = Input.bindings.Set(action, device, slot, code);
        if (refused == null) Input.bindings.Save(Engine.Prefs);
        if (message != null) message.text = refused ?? "";
        Show();
        return refused;
    }

    public void ResetToDefaults()
    {
        capturing = false;
        if (panels != null) panels.holdCancelUntil = -1;
        Input.bindings.ResetToDefaults();
        Input.bindings.Save(Engine.Prefs);
        if (message != null) message.text = "The default controls are back.";
        Show();
    }
}
