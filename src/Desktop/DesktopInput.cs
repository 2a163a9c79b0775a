using System.Numerics;
using Emberblade.Platform;
using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>Keyboard, gamepads, mouse and touches into the virtual input. Gamepads are looked
/// for every frame, so one plugged in during play works at once; every pad that is there counts.</summary>
public sealed class DesktopInput : IInputSource
{
    const int MaxGamepads = 4;
    const int MaxTouches = 10;
    const float StickDeadZone = 0.25f;
    const float StickPress = 0.6f;
    // A finger that moves less than this (canvas units) in a frame is stationary.
    const float TouchMoveThreshold = 0.5f;

    readonly int[] lastIds = new int[MaxTouches];
    readonly Vector2[] lastPositions = new Vector2[MaxTouches];
    int lastCount;
    readonly int[] ids = new int[MaxTouches];
    readonly Vector2[] positions = new Vector2[MaxTouches];
    readonly Touch[] touches = new Touch[MaxTouches * 2];
    readonly Func<int, bool> keyDown = code => Raylib.IsKeyDown((KeyboardKey)code);
    readonly Func<int, bool> padDown;
    int padIndex;

    public DesktopInput() => padDown = code => Raylib.IsGamepadButtonDown(padIndex, (GamepadButton)code);

    // What the devices showed at each refresh since the last frame fed, joined: at a slower game
    // speed some refreshes run no frame, and a press made during one must not be lost.
    InputFrame pending, latest;
    bool polled;

    /// <summary>Reads the devices; called at every display refresh, whether or not a frame runs.</summary>
    public void Poll(InputBindings bindings)
    {
        InputFrame now = Read(bindings);
        pending = polled ? Join(pending, now) : now;
        latest = now;
        polled = true;
    }

    /// <summary>Begins a frame with what the devices showed since the last one. A second frame of
    /// the same refresh (catching up) sees the keys still held, and no new presses.</summary>
    public void Feed(InputState input, long frame)
    {
        InputFrame f = polled ? pending : HeldOnly(latest);
        polled = false;
        input.BeginFrame(f);
        Vector2 mouse = Raylib.GetMousePosition();
        input.SetTouches(ReadTouches(mouse, f.pointerHeld, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    /// <summary>Held anywhere since the last frame counts as held; presses are kept, the axis and
    /// the pointer are the latest.</summary>
    static InputFrame Join(in InputFrame before, in InputFrame now)
    {
        InputFrame j = now;
        j.jump |= before.jump;
        j.attack |= before.attack;
        j.shoot |= before.shoot;
        j.down |= before.down;
        j.cancel |= before.cancel;
        j.navigateUp |= before.navigateUp;
        j.navigateDown |= before.navigateDown;
        j.navigateLeft |= before.navigateLeft;
        j.navigateRight |= before.navigateRight;
        j.submit |= before.submit;
        // Down and up again between two frames is a click all the same.
        j.pointerTapped |= before.pointerTapped || (before.pointerHeld && !now.pointerHeld);
        j.anyKey |= before.anyKey;
        if (before.keyPressed != 0) j.keyPressed = before.keyPressed;
        if (before.padButtonPressed != 0) j.padButtonPressed = before.padButtonPressed;
        return j;
    }

    static InputFrame HeldOnly(InputFrame f)
    {
        f.pointerTapped = f.anyKey = false;
        f.keyPressed = f.padButtonPressed = 0;
        return f;
    }

    InputFrame Read(InputBindings bindings)
    {
        var f = new InputFrame();
        float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();

        bindings.FillFromKeys(ref f, keyDown);
        float keys = f.horizontal;
        f.horizontal = 0f;
        // Menus move with the arrows whatever the game's keys are.
        f.navigateUp = Key(KeyboardKey.Up);
        f.navigateDown = Key(KeyboardKey.Down);
        f.navigateLeft = Key(KeyboardKey.Left);
        f.navigateRight = Key(KeyboardKey.Right);

        float pad = 0f;
        for (int i = 0; i < MaxGamepads; i++)
        {
            if (!Raylib.IsGamepadAvailable(i)) continue;
            float x = DeadZone(Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftX));
            float y = Raylib.GetGamepadAxisMovement(i, GamepadAxis.LeftY); // down is positive
            padIndex = i;
            float before = f.horizontal;
            f.horizontal = 0f;
            bindings.FillFromPad(ref f, padDown);
            if (f.horizontal != 0f) x = f.horizontal;
            f.horizontal = before;
            if (MathF.Abs(x) > MathF.Abs(pad)) pad = x;
            bool up = Pad(i, GamepadButton.LeftFaceUp), down = Pad(i, GamepadButton.LeftFaceDown);
            bool left = Pad(i, GamepadButton.LeftFaceLeft), right = Pad(i, GamepadButton.LeftFaceRight);
            bool stickDown = y > StickPress, stickUp = y < -StickPress;
            f.down |= stickDown;
            f.navigateUp |= up || stickUp;
            f.navigateDown |= down || stickDown;
            f.navigateLeft |= left || x < -StickPress;
            f.navigateRight |= right || x > StickPress;
        }
        f.horizontal = MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;

        Vector2 mouse = Raylib.GetMousePosition();
        f.pointerPosition = CanvasScaler.ScreenToCanvas(new Vec2(mouse.X, mouse.Y), width, height);
        f.pointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A touchpad tap can press and release between two frames; it must click all the same.
        f.pointerTapped = !f.pointerHeld && Raylib.IsMouseButtonPressed(MouseButton.Left);
        f.keyPressed = Raylib.GetKeyPressed();
        f.padButtonPressed = Raylib.GetGamepadButtonPressed();
        f.anyKey = f.keyPressed != 0 || f.padButtonPressed != 0;
        return f;
    }

    static bool Key(KeyboardKey key) => Raylib.IsKeyDown(key);

    static bool Pad(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    static float DeadZone(float value)
    {
        float a = MathF.Abs(value);
        if (a < StickDeadZone) return 0f;
        return MathF.Sign(value) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>This frame's fingers with their phases, worked out by id from the last frame:
    /// new ids began, known ids moved or stayed, vanished ids ended (reported once).</summary>
    ReadOnlySpan<Touch> ReadTouches(Vector2 mouse, bool mouseHeld, float width, float height)
    {
        int count = 0;
        int points = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < points; i++)
        {
            Vector2 p = Raylib.GetTouchPosition(i);
            // Without a touch screen the window reports the mouse as finger 0; the mouse is
            // already the pointer, and counting it twice would click buttons twice.
            if (mouseHeld && p == mouse) continue;
            Vec2 c = CanvasScaler.ScreenToCanvas(new Vec2(p.X, p.Y), width, height);
            ids[count] = Raylib.GetTouchPointId(i);
            positions[count] = new Vector2(c.x, c.y);
            count++;
        }

        int n = 0;
        for (int i = 0; i < count; i++)
        {
            int last = IndexOf(lastIds, lastCount, ids[i]);
            TouchPhase phase = last < 0 ? TouchPhase.Began
                : Vector2.Distance(lastPositions[last], positions[i]) > TouchMoveThreshold ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches[n++] = new Touch(ids[i], new Vec2(positions[i].X, positions[i].Y), phase);
        }
        for (int i = 0; i < lastCount; i++)
            if (IndexOf(ids, count, lastIds[i]) < 0)
                touches[n++] = new Touch(lastIds[i], new Vec2(lastPositions[i].X, lastPositions[i].Y), TouchPhase.Ended);

        Array.Copy(ids, lastIds, count);
        Array.Copy(positions, lastPositions, count);
        lastCount = count;
        return new ReadOnlySpan<Touch>(touches, 0, n);
    }

    static int IndexOf(int[] list, int count, int id)
    {
        for (int i = 0; i < count; i++) if (list[i] == id) return i;
        return -1;
    }
}
