using Emberblade.Platform;

namespace Emberblade;

/// <summary>The on-screen dragon button of touch play: shown while the dragon can be called or is
/// ridden, checked four times a second. Keyboard, mouse and gamepad players never see it; it
/// appears once the player has touched the screen during the run.</summary>
public class DragonButtonManager : Behaviour
{
    public BoolVariable? canUse, onMount;
    public SceneObject? button;
    public float timer = 0.25f;

    bool refreshing;

    public override void OnSetUp() => button?.SetActive(false);

    public override void OnFrame()
    {
        if (refreshing || !Input.touchUsed) return;
        refreshing = true;
        StartRoutine(Refresh());
    }

    IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            yield return Wait.Seconds(timer);
            button?.SetActive((canUse != null && canUse.Value) || (onMount != null && onMount.Value));
        }
    }
}
