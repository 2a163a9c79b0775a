namespace Emberblade.Platform;

/// <summary>The behaviours of a scene that override a per-frame, fixed-step or late call, each in
/// the order they joined the scene, and the loops that call them.</summary>
internal sealed class FrameCallLists
{
    readonly List<Behaviour> frameCalls = new();
    readonly List<Behaviour> fixedCalls = new();
    readonly List<Behaviour> lateCalls = new();

    /// <summary>Lists the behaviour for each call its type overrides.</summary>
    public void Add(Behaviour b)
    {
        // The tests are independent: one behaviour may land in several lists, or in none.
        if (BehaviourHooks.Overrides(b, BehaviourHook.Frame)) frameCalls.Add(b);
        if (BehaviourHooks.Overrides(b, BehaviourHook.FixedStep)) fixedCalls.Add(b);
        if (BehaviourHooks.Overrides(b, BehaviourHook.LateFrame)) lateCalls.Add(b);
    }

    public void RunFixedStep() => Call(fixedCalls, BehaviourHook.FixedStep);
    public void RunFrame(bool paused)
    {
        if (!paused) Call(frameCalls, BehaviourHook.Frame);
        else CallUnpaused(frameCalls);
    }
    public void RunLateFrame() => Call(lateCalls, BehaviourHook.LateFrame);

    static void Call(List<Behaviour> list, BehaviourHook hook)
    {
        // Read once, so a behaviour added during the pass waits for the next one. The list must
        // not shrink meanwhile, or the index would run past its end.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = list[i];
            // Checked just before each call, since an earlier behaviour in the same pass may have
            // changed these flags. frameRests holds back only the frame call.
            if (!b.live || !b.setUp || (hook == BehaviourHook.Frame && b.frameRests)) continue;
            switch (hook)
            {
                case BehaviourHook.Frame: b.OnFrame(); break;
                case BehaviourHook.FixedStep: b.OnFixedStep(); break;
                default: b.OnLateFrame(); break;
            }
        }
    }

    // A paused frame: only what answers during a pause (menus, the HUD) does its frame work.
    static void CallUnpaused(List<Behaviour> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = list[i];
            if (!b.live || !b.setUp || b.frameRests || b.typeFacts!.pausesWithGame) continue;
            b.OnFrame();
        }
    }

    public void RemoveDestroyed(DestroyedRemoval removal)
    {
        removal.From(frameCalls);
        removal.From(fixedCalls);
        removal.From(lateCalls);
    }

    public void ReserveRoom()
    {
        // For example, 100 entries get room for at least 164, and 400 for 500.
        Scene.ReserveRoom(frameCalls);
        Scene.ReserveRoom(fixedCalls);
        Scene.ReserveRoom(lateCalls);
    }

    public void ReserveRoomLike(FrameCallLists before)
    {
        // Takes over capacity only, not entries; EnsureCapacity never shrinks a list.
        frameCalls.EnsureCapacity(before.frameCalls.Capacity);
        fixedCalls.EnsureCapacity(before.fixedCalls.Capacity);
        lateCalls.EnsureCapacity(before.lateCalls.Capacity);
    }

    public void Clear()
    {
        frameCalls.Clear();
        fixedCalls.Clear();
        lateCalls.Clear();
    }
}
