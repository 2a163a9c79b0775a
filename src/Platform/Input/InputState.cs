namespace Emberblade.Platform;

/// <summary>The virtual input the game reads: the "Horizontal" axis, the buttons with their
/// pressed and released edges for exactly this frame, the primary pointer and the touches.</summary>
public sealed class InputState
{
    public const int ButtonCount = 5;

    readonly bool[] held = new bool[ButtonCount];
    readonly bool[] pressed = new bool[ButtonCount];
    readonly bool[] released = new bool[ButtonCount];
    readonly List<Touch> touches = new();

    float horizontal;
    // Menu navigation: held last frame, and pressed this frame.
    readonly bool[] navHeld = new bool[5];
    readonly bool[] navPressed = new bool[5];

    /// <summary>The player's keys and buttons; the host reads the devices through them. None are
    /// bound until the game gives its layout (<see cref="UseBindings"/>).</summary>
    public InputBindings bindings { get; private set; } = new(NoBindingLayout.Instance);

    /// <summary>Binds the game's actions, at their defaults; the layout already in use keeps the
    /// bindings as they stand.</summary>
    public void UseBindings(BindingLayout layout)
    {
        if (bindings.layout != layout) bindings = new InputBindings(layout);
    }

    /// <summary>The key and gamepad button that went down this frame, 0 for none.</summary>
    public int keyPressed { get; private set; }
    public int padButtonPressed { get; private set; }

    public Vec2 pointerPosition { get; private set; }
    public bool pointerHeld { get; private set; }
    public bool pointerDown { get; private set; }
    public bool pointerUp { get; private set; }
    /// <summary>Pressed and released since the last frame; a click all the same.</summary>
    public bool pointerTapped { get; private set; }
    /// <summary>Any key, gamepad button or game button went down this frame.</summary>
    public bool anyKeyPressed { get; private set; }
    /// <summary>The whole window in canvas units (the reference canvas plus the bars beside it when
    /// the window's shape differs); interface boxes anchor to it. The canvas itself until a host
    /// with a window says otherwise.</summary>
    public CanvasRect canvasViewport { get; private set; } = CanvasRect.Canvas;

    public void SetViewport(CanvasRect viewport) =>
        canvasViewport = viewport.width > 0f && viewport.height > 0f ? viewport : CanvasRect.Canvas;

    /// <summary>Whether any touch has been seen this run: touch screens get on-screen buttons.</summary>
    public bool touchUsed { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int touchCount => touches.Count;

    /// <summary>Takes this frame's device state; edges compare it with the last frame.</summary>
    public void BeginFrame(in InputFrame frame)
    {
        horizontal = GameMath.Clamp(frame.horizontal, -1f, 1f);
        for (int i = 0; i < ButtonCount; i++)
        {
            bool now = frame.Held((VirtualButton)i);
            pressed[i] = now && !held[i];
            released[i] = !now && held[i];
            held[i] = now;
        }
        Nav(0, frame.navigateUp);
        Nav(1, frame.navigateDown);
        Nav(2, frame.navigateLeft);
        Nav(3, frame.navigateRight);
        Nav(4, frame.submit);
        pointerDown = frame.pointerHeld && !pointerHeld;
        pointerUp = !frame.pointerHeld && pointerHeld;
        // A tap inside one frame counts as both edges at once.
        pointerTapped = frame.pointerTapped && !frame.pointerHeld && !pointerHeld;
        anyKeyPressed = frame.anyKey;
        keyPressed = frame.keyPressed;
        padButtonPressed = frame.padButtonPressed;

        for (int i = 0; i < ButtonCount; i++) anyKeyPressed |= pressed[i];
        for (int i = 0; i < navPressed.Length; i++) anyKeyPressed |= navPressed[i];
        pointerHeld = frame.pointerHeld;
        pointerPosition = frame.pointerPosition;
    }

    void Nav(int i, bool now)
    {
        navPressed[i] = now && !navHeld[i];
        navHeld[i] = now;
    }

    public bool navigateUpPressed => navPressed[0];
    public bool navigateDownPressed => navPressed[1];
    public bool navigateLeftPressed => navPressed[2];
    public bool navigateRightPressed => navPressed[3];
    public bool submitPressed => navPressed[4];

    /// <summary>Replaces the touches of this frame (hosts call it after <see cref="BeginFrame"/>).</summary>
    public void SetTouches(ReadOnlySpan<Touch> current)
    {
        touches.Clear();
        for (int i = 0; i < current.Length; i++) touches.Add(current[i]);
        if (current.Length > 0) touchUsed = true;
    }

    /// <summary>An on-screen button standing in for a device button: pressed this frame, and let
    /// go on the next unless a device holds it.</summary>
    public void PressOnScreen(VirtualButton button)
    {
        pressed[(int)button] = !held[(int)button];
        held[(int)button] = true;
    }

    public float GetAxis(string axis) => axis == "Horizontal" ? horizontal : 0f;

    public bool GetButton(string button) => TryParse(button, out var b) && held[(int)b];
    public bool GetButtonDown(string button) => TryParse(button, out var b) && pressed[(int)b];
    public bool GetButtonUp(string button) => TryParse(button, out var b) && released[(int)b];

    public bool GetButton(VirtualButton button) => held[(int)button];
    public bool GetButtonDown(VirtualButton button) => pressed[(int)button];
    public bool GetButtonUp(VirtualButton button) => released[(int)button];

    public static bool TryParse(string name, out VirtualButton button)
    {
        switch (name)
        {
            case "Jump": button = VirtualButton.Jump; return true;
            case "Attack": button = VirtualButton.Attack; return true;
            case "Shoot": button = VirtualButton.Shoot; return true;
            case "Down": button = VirtualButton.Down; return true;
            case "Cancel": button = VirtualButton.Cancel; return true;
            default: button = default; return false;
        }
    }
}
