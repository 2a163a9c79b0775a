using Emberblade.Platform;

namespace Emberblade.Bench;

/// <summary>Switches the pickups off and on in turn from a timed routine, so contacts keep
/// ending and beginning and the routine scheduler runs while allocations are counted.</summary>
public sealed class Blinker : Behaviour
{
    public SceneObject[] targets = Array.Empty<SceneObject>();
    public float interval = 0.05f;
    int next;

    public override void OnSetUp() => StartRoutine(Blink());

    IEnumerator<Wait> Blink()
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            if (targets.Length == 0) continue;
            SceneObject target = targets[next];
            target.SetActive(!target.active);
            next = (next + 1) % targets.Length;
        }
    }
}
