namespace Emberblade.Platform;

/// <summary>What a host read from its devices for one frame: held states only; the pressed and
/// released edges are worked out by <see cref="InputState"/>.</summary>
public struct InputFrame
{
    public float horizontal;
    public bool jump, attack, shoot, down, cancel;

    /// <summary>Menu navigation (arrows, d-pad) and confirm (Enter, the gamepad's south button).</summary>
    public bool navigateUp, navigateDown, navigateLeft, navigateRight, submit;

    /// <summary>Primary pointer in canvas coordinates (1280 × 720 reference).</summary>
    public Vec2 pointerPosition;
    public bool pointerHeld;

    /// <summary>The pointer went down and up again since the last frame (a quick tap on a
    /// touchpad), so it is not held now but still clicks.</summary>
    public bool pointerTapped;

    /// <summary>Some key or gamepad button went down since the last frame, whether or not the game
    /// maps it ("press any key").</summary>
    public bool anyKey;

    /// <summary>The key and gamepad button that went down this frame (0 for none), for binding them.</summary>
    public int keyPressed, padButtonPressed;

    public bool Held(VirtualButton button) => button switch
    {
        VirtualButton.Jump => jump,
        VirtualButton.Attack => attack,
        VirtualButton.Shoot => shoot,
        VirtualButton.Down => down,
        _ => cancel,
    };

    public void Set(VirtualButton button, bool held)
    {
        switch (button)
        {
            case VirtualButton.Jump: jump = held; break;
            case VirtualButton.Attack: attack = held; break;
            case VirtualButton.Shoot: shoot = held; break;
            case VirtualButton.Down: down = held; break;
            default: cancel = held; break;
        }
    }
}
