/*
 * Drives the spikes from one counter: past spikeOffCD they come out, and past spikeOnCD, once
 * their animation is done, they go in and the counter restarts. The collider follows the animation
 * frame on the way out and is switched off as they start back in. Apply has to run before OnSetUp,
 * which adds the offset to both limits.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Spikes that come out and go back in on a steady cycle; they hurt only once they are
/// well out.</summary>
public class TrapSpikeTimed : Behaviour, IPlacedValues
{
    public float spikeCounterOffset;
    public float spikeCounter;
    public float spikeOffCD = 2f;
    public float spikeOnCD = 4f;
    public bool on;
    public SimpleAnimator? simplAnim;
    public Collider? collid;

    const int HurtingFrame = 1;

    public override void OnSetUp()
    {
        simplAnim ??= GetBehaviourInChildren<SimpleAnimator>();
        collid ??= GetBehaviourInChildren<Collider>();
        if (collid != null) collid.enabled = false;
        // Delays the first cycle only: with an offset of 1 the limits become 3 and 5, but the
        // counter later restarts at 1, so the wait is 2 again.
        spikeOffCD += spikeCounterOffset;
        spikeOnCD += spikeCounterOffset;
        simplAnim?.PlayByIndex(0);
    }

    public override void OnFixedStep()
    {
        spikeCounter += Time.fixedStep;
        if (spikeCounter > spikeOffCD && !on)
        {
            on = true;
            simplAnim?.PlayByIndex(0);
        }
        if (on && simplAnim != null && simplAnim.currentFrame > HurtingFrame && collid != null) collid.enabled = true;
        if (spikeCounter > spikeOnCD && (simplAnim == null || simplAnim.done))
        {
            on = false;
            if (collid != null) collid.enabled = false;
            simplAnim?.PlayByIndex(1);
            spikeCounter = spikeCounterOffset;
        }
    }

    public bool Takes(string field) => field == LevelObjectValues.Offset;

    public void Apply(LevelObjectValues values) => spikeCounterOffset = values.offset ?? spikeCounterOffset;

    public string? Fault() => null;
}
