using Emberblade.Platform;

namespace Emberblade;

/// <summary>A sword hit box of the hero: while active it sweeps rays across itself every fixed
/// step, hurts every target on the lowest ray that touches one, and then switches itself off so
/// one swing hurts once.</summary>
public class PlayerMeeleController : RaycastController
{
    public CollisionInfo collisions;
    public int damage = 1;
    public Vec2 direction;
    public BoolVariable? mount;
    public FloatVariable? mountMP, mountMaxMP;
    public BoolVariable? isShaking;
    public AudioSource? audioSource;
    public AudioClip? sndImpact, sndBreakable;

    public const string tagEnemy = "Enemy";
    public const string tagBoss = "Boss";
    public const string tagNamThird = "NamThird";
    public const string tagBreakable = "Breakable";

    // Room for every target one ray can cross; the nearest are kept if there are more.
    readonly RayHit[] hits = new RayHit[16];

    bool mounted => mount != null && mount.Value;

    public override void OnSetUp()
    {
        CalculateRaySpacing();
        collisions.Reset();
        audioSource = GetBehaviourInParent<AudioSource>();
    }

    public override void OnFixedStep() => Direction(direction);

    /// <summary>One sweep across the box, aimed by the horizontal sign of <paramref name="myDirection"/>.</summary>
    public void Direction(Vec2 myDirection)
    {
        UpdateRaycastOrigins();
        collisions.faceDir = (int)GameMath.Sign(myDirection.x);
        int targets = Sweep();
        if (targets == 0) return;
        if (isShaking != null) isShaking.Value = true;
        if (mounted && mountMP != null && mountMaxMP != null && mountMP.Value < mountMaxMP.Value)
            mountMP.Value = MathF.Min(mountMaxMP.Value, mountMP.Value + targets);
        sceneObject.SetActive(false);
    }

    /// <summary>Rays from the far side across the whole box, bottom first; the first ray that
    /// meets a target decides, and the count of its targets comes back.</summary>
    int Sweep()
    {
        if (collider == null || horizontalRayCount <= 0) return 0;
        int d = collisions.faceDir;
        float rayLength = collider.bounds.size.x;
        Vec2 basePoint = d == -1 ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        var rayDirection = new Vec2(d, 0f);
        if (!FaceMayHit(basePoint, new Vec2(0f, horizontalRaySpacing), horizontalRayCount, rayDirection, rayLength, collisionMask)) return 0;
        for (int i = 0; i < horizontalRayCount; i++)
        {
            var origin = new Vec2(basePoint.x, basePoint.y + horizontalRaySpacing * i);
            int count = Physics.RaycastAll(origin, rayDirection, rayLength, collisionMask, hits);
            int counted = 0;
            for (int h = 0; h < count; h++)
                if (Hit(hits[h].collider!)) counted++;
            if (counted > 0) return counted;
        }
        return 0;
    }

    bool Hit(Collider target)
    {
        switch (target.sceneObject.tag)
        {
            case tagEnemy:
            case tagBoss:
            case tagNamThird:
                PlayOneShot(sndImpact);
                // The dragon's bite hurts twice as much.
                target.GetBehaviour<Enemies>()?.ApplyDamage(mounted ? damage * 2 : damage);
                return true;
            case tagBreakable:
                PlayOneShot(sndBreakable);
                target.GetBehaviour<IBreakable>()?.ApplyDamage(damage);
                return true;
            default:
                return false;
        }
    }

    void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}
