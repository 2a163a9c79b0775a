namespace Emberblade.Platform;

/// <summary>The scene's screen-space canvas, 1280 × 720 reference units with the origin at the
/// top-left: its widgets in draw order, and the pointer, touch and focus handling that presses
/// buttons and moves sliders. Input is handled before the per-frame work and also while the
/// game is paused, so menus work at a time scale of 0.</summary>
public sealed class UiSystem
{
    const int MaxTrackedTouches = 10;

    readonly Scene scene;
    readonly List<UiWidget> widgets = new();
    int nextSequence;

    UiSelectable? hovered;
    UiSelectable? pointerTarget;
    readonly int[] touchFingers = new int[MaxTrackedTouches];
    readonly UiSelectable?[] touchTargets = new UiSelectable?[MaxTrackedTouches];
    int touchCount;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>The selectable that keyboard or gamepad confirm acts on; null until the first
    /// navigation press (or <see cref="SetFocus"/>). Only a navigable one is reached by the keys.</summary>
    public UiSelectable? focused { get; private set; }

    /// <summary>Every widget of the scene in draw order, live or not.</summary>
    public IReadOnlyList<UiWidget> Widgets => widgets;

    /// <summary>Told when arrows or a stick move the focus, and when a button is clicked, so the
    /// game can answer with a sound.</summary>
    public Action? onFocusMoved, onClicked;

    public void SetFocus(UiSelectable? selectable) => focused = selectable;

    /// <summary>The button clicked last, by pointer, touch or confirm: what opened a panel, for
    /// the focus to come back to.</summary>
    public UiButton? lastClicked { get; private set; }

    /// <summary>Moves the focus and shows it: for a panel a key or button opened.</summary>
    public void SetFocus(UiSelectable? selectable, bool show)
    {
        focused = selectable;
        if (show) focusVisible = true;
    }

    /// <summary>Whether the focus is shown: from the first navigation or confirm press until the
    /// pointer or a touch is used, so mouse players see no ring.</summary>
    public bool focusVisible { get; private set; }

    internal void Add(UiWidget w)
    {
        if (w.ui != null) return;
        w.ui = this;
        w.sequence = nextSequence++;
        widgets.Add(w);
    }

    internal void Remove(UiWidget w)
    {
        if (w.ui != this) return;
        widgets.Remove(w);
        w.ui = null;
        if (focused == w) focused = null;
        if (hovered == w) hovered = null;
        if (pointerTarget == w) pointerTarget = null;
        for (int i = 0; i < touchCount; i++)
            if (touchTargets[i] == w) touchTargets[i] = null;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live widgets, back to front:
    /// creation order, so a parent panel lies under its children.</summary>
    public void GetDrawOrder(List<UiWidget> into)
    {
        into.Clear();
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i].isLive) into.Add(widgets[i]);
    }

    /// <summary>The pressable widget the topmost catching widget at this canvas point belongs
    /// to; null when there is none or when something not pressable lies on top.</summary>
    public UiSelectable? HitTest(Vec2 canvasPoint)
    {
        for (int i = widgets.Count - 1; i >= 0; i--)
        {
            UiWidget w = widgets[i];
            if (!w.raycastTarget || !w.isLive || !w.canvasRect.Contains(canvasPoint)) continue;
            UiSelectable? s = w as UiSelectable ?? w.sceneObject.GetBehaviourInParent<UiSelectable>();
            return s != null && s.isSelectable ? s : null;
        }
        return null;
    }

    internal void ProcessInput(InputState input)
    {
        long frame = scene.engine.Time.frameCount;
        Pointer(input, frame);
        // With no press, touch or navigation nothing ran since the pointer's hit test, so its
        // answer still holds for the states.
        bool acted = input.pointerDown || input.pointerHeld || input.pointerUp || input.pointerTapped
            || input.Touches.Count > 0;
        Touches(input, frame);
        acted |= Navigation(input, frame);
        UpdateStates(input, hitTestAgain: acted);
    }

    void Pointer(InputState input, long frame)
    {
        Vec2 p = input.pointerPosition;
        hovered = HitTest(p);
        if (input.pointerDown || input.pointerTapped) focusVisible = false;
        if (input.pointerDown)
        {
            pointerTarget = hovered;
            if (hovered is UiSlider s) s.DragTo(p.x);
        }
        else if (input.pointerHeld)
        {
            if (pointerTarget is UiSlider s && s.isSelectable) s.DragTo(p.x);
        }
        else if (input.pointerUp)
        {
            UiSelectable? target = pointerTarget;
            pointerTarget = null;
            if (target is UiButton b && hovered == b) Click(b, frame);
        }
        else if (input.pointerTapped)
        {
            pointerTarget = null;
            if (hovered is UiButton b) Click(b, frame);
            else if (hovered is UiSlider s) s.DragTo(p.x);
        }
    }

    void Touches(InputState input, long frame)
    {
        IReadOnlyList<Touch> touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            int slot = FindTouch(t.fingerId);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    focusVisible = false;
                    if (slot < 0 && touchCount < MaxTrackedTouches) slot = touchCount++;
                    if (slot < 0) break;
                    touchFingers[slot] = t.fingerId;
                    touchTargets[slot] = HitTest(t.position);
                    if (touchTargets[slot] is UiSlider began) began.DragTo(t.position.x);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (slot >= 0 && touchTargets[slot] is UiSlider s && s.isSelectable) s.DragTo(t.position.x);
                    break;
                case TouchPhase.Ended:
                    if (slot < 0) break;
                    UiSelectable? target = touchTargets[slot];
                    DropTouch(slot);
                    if (target is UiButton b && HitTest(t.position) == b) Click(b, frame);
                    break;
                default:
                    if (slot >= 0) DropTouch(slot);
                    break;
            }
        }
    }

    int FindTouch(int fingerId)
    {
        for (int i = 0; i < touchCount; i++)
            if (touchFingers[i] == fingerId) return i;
        return -1;
    }

    void DropTouch(int slot)
    {
        touchCount--;
        touchFingers[slot] = touchFingers[touchCount];
        touchTargets[slot] = touchTargets[touchCount];
        touchTargets[touchCount] = null;
    }

    // False when no navigation was pressed, so nothing was done.
    bool Navigation(InputState input, long frame)
    {
        int dx = (input.navigateRightPressed ? 1 : 0) - (input.navigateLeftPressed ? 1 : 0);
        int dy = (input.navigateDownPressed ? 1 : 0) - (input.navigateUpPressed ? 1 : 0);
        bool submit = input.submitPressed;
        if (dx == 0 && dy == 0 && !submit) return false;
        NavigateFocus(frame, dx, dy);
        return true;
    }

    void NavigateFocus(long frame, int dx, int dy)
    {
        focusVisible = true;
        if (focused == null || !focused.isFocusable)
        {
            focused = FirstFocusable();
            // Confirm only shows where the focus is; an arrow moves it on from there at once.
            if (focused == null || (dx == 0 && dy == 0)) return;
            UiSelectable? first = Nearest(focused, dx, dy);
            if (first != null) focused = first;
            return;
        }
        if (dx != 0 && focused.Navigate(dx)) return;
        if (dx != 0 || dy != 0)
        {
            UiSelectable? next = Nearest(focused, dx, dy);
            if (next != null && next != focused)
            {
                focused = next;
                onFocusMoved?.Invoke();
            }
            return;
        }
        if (focused is UiButton b) Click(b, frame);
    }

    UiSelectable? FirstFocusable()
    {
        for (int i = 0; i < widgets.Count; i++)
            if (widgets[i] is UiSelectable s && s.isFocusable) return s;
        return null;
    }

    /// <summary>The pressable widget best placed in the direction: ahead of the current one, and
    /// among those the one closest to the line of travel and nearest.</summary>
    UiSelectable? Nearest(UiSelectable from, int dx, int dy)
    {
        Vec2 origin = from.canvasRect.center;
        Vec2 dir = new Vec2(dx, dy).normalized;
        UiSelectable? best = null;
        float bestScore = 0f;
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not UiSelectable s || s == from || !s.isFocusable) continue;
            Vec2 d = s.canvasRect.center - origin;
            float along = Vec2.Dot(d, dir);
            if (along <= 0f) continue;
            float score = along / d.sqrMagnitude;
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>A button is clicked at most once a frame, even when the mouse, a touch the system
    /// made from it and confirm all land together.</summary>
    void Click(UiButton b, long frame)
    {
        if (!b.isSelectable || b.lastActionFrame == frame) return;
        b.lastActionFrame = frame;
        lastClicked = b;
        onClicked?.Invoke();
        b.onClick.Invoke();
    }

    void UpdateStates(InputState input, bool hitTestAgain)
    {
        if (focused != null && !focused.isSelectable) focused = null;
        if (hitTestAgain) hovered = HitTest(input.pointerPosition);
        for (int i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is not UiSelectable s) continue;
            UiSelectionState state;
            if (!s.interactable) state = UiSelectionState.Disabled;
            else if (IsPressed(s, input)) state = UiSelectionState.Pressed;
            else if (s == hovered) state = UiSelectionState.Highlighted;
            else if (s == focused && focusVisible) state = UiSelectionState.Focused;
            else state = UiSelectionState.Normal;
            s.SetState(state);
        }
    }

    bool IsPressed(UiSelectable s, InputState input)
    {
        if (input.pointerHeld && pointerTarget == s) return true;
        for (int i = 0; i < touchCount; i++)
            if (touchTargets[i] == s) return true;
        return false;
    }
}
