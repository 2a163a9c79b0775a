/*
 * Counts frame time up to dropCD, then starts animation 1; the object is released once the
 * animator passes DropFrame, and animation 0 takes over until the next cycle. The hero's distance
 * is checked only at the release, so the animation plays even when nothing falls.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A dropper: on a steady cycle it plays its drop and lets something fall, but only
/// while the hero is near enough to meet it.</summary>
[PausesWithGame]
public class TrapDropping : Behaviour, IPlacedValues
{
    public Template? dropObject;
    public float dropCD = 2f;
    public float timerOffset;
    public SimpleAnimator? simpleAnim;
    public SceneObject? target;
    public float distanceToPlayer = 15f;
    public float counter;

    public const string tagPlayer = "Player";

    static readonly Vec3 DropOffset = new(0f, 0.5f, 0f);
    const int DropFrame = 2;

    public override void OnSetUp()
    {
        // Shortens the first cycle only: an offset of 0.5 with a dropCD of 2 starts the first drop
        // after about 1.5 seconds.
        counter += timerOffset;
        simpleAnim ??= GetBehaviourInChildren<SimpleAnimator>();
        target = Scene.FindWithTag(tagPlayer);
    }

    public override void OnFrame()
    {
        counter += Time.frameTime;
        if (counter > dropCD)
        {
            counter = 0f;
            simpleAnim?.PlayByIndex(1);
        }
        // Does not ask which animation is playing, so animation 0 must not run past frame 2.
        if (simpleAnim != null && simpleAnim.currentFrame > DropFrame)
        {
            Drop();
            simpleAnim.PlayByIndex(0);
        }
    }

    public void Drop()
    {
        if (dropObject == null || target == null) return;
        if (Vec3.Distance(sceneObject.position, target.position) >= distanceToPlayer) return;
        Scene.Instantiate(dropObject, sceneObject.position - DropOffset);
    }

    public bool Takes(string field) => field is LevelObjectValues.Period or LevelObjectValues.Offset;

    public void Apply(LevelObjectValues values)
    {
        dropCD = values.period ?? dropCD;
        timerOffset = values.offset ?? timerOffset;
    }

    public string? Fault() => null;
}
