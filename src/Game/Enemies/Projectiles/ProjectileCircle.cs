using Emberblade.Platform;

namespace Emberblade;

/// <summary>One shot of a boss's ring: flies straight outward from the boss's centre (one unit
/// above its feet), optionally fading in first, until its time is up.</summary>
public class ProjectileCircle : Projectile
{
    public float timerDestroy;
    public bool materialize;
    /// <summary>The outward velocity, in units per second.</summary>
    public Vec3 targetPos;
    /// <summary>The boss that fired it, given by its spawner; without one the shot looks for the
    /// object tagged "Boss". A boss killed in the frame it fired still has a centre to fly from.</summary>
    public SceneObject? firedBy;

    public const string tagBoss = "Boss";
    const float SolidAlpha = 0.95f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        SceneObject? boss = firedBy ?? Scene.FindWithTag(tagBoss);
        firedBy = null; // a pooled shot is fired again by whoever spawns it next
        if (boss == null)
        {
            Log.Error($"{sceneObject.name}: there is no object tagged \"{tagBoss}\" to fly out from");
            Remove();
            return;
        }
        Launch(boss.position);
    }

    public override void OnFixedStep() { }

    public override void OnFrame()
    {
        // A paused game holds its shots where they are.
        if (DestroyOutsideLevel() || Time.timeScale == 0f) return;
        if (materialize && Alpha < SolidAlpha)
        {
            AddAlpha(Time.fixedStep * 0.5f);
            return;
        }
        EnableBox();
        Translate(targetPos * Time.fixedStep);
    }

    /// <summary>Aims outward from one unit above <paramref name="centre"/>, starts the lifetime
    /// and, if it fades in, hides the shot.</summary>
    protected void Launch(Vec3 centre)
    {
        Vec3 d = sceneObject.position - (centre + new Vec3(0f, 1f, 0f));
        Vec3 direction = Normalized(d);
        if (direction == Vec3.zero) direction = new Vec3(sceneObject.facing, 0f, 0f);
        Vec3 v = direction * velocity.x;
        targetPos = new Vec3(v.x, v.y, 0f);
        Scene.Destroy(sceneObject, timerDestroy);
        if (materialize) Materialize();
    }
}
