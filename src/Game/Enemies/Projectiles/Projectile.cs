using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of everything enemies throw, shoot or drop: flies by <see cref="velocity"/>
/// through its projectile mover, optionally falls or starts with a kick, and ends when it leaves
/// the level or, with <see cref="canDestroy"/>, when the mover reports a hit. The hero destroys
/// it on contact and takes its <see cref="damage"/>.</summary>
public class Projectile : Behaviour
{
    public Vec2 velocity;
    public int damage = 1;
    public bool canFall;
    public bool canJump;
    public bool canDestroy;
    public Template? vfx;
    public Vec2 vfxOffset;
    public ProjectileController2D? controller;
    public SimpleAnimator? simplAnim;
    public SpriteRenderer? sprRender;
    public float gravity;
    public float maxJumpHeight;
    public float timeToJumpApex;
    public float maxJumpVelocity;

    public const string tagPlayer = "Player";

    const float FallSpeedLimit = -15f;
    const float FlyingZ = -6f;

    /// <summary>Marked for removal this frame; the rest of the frame's work is skipped.</summary>
    /// <summary>Heard as the shot leaves; none for shots whose shooter has its own sound.</summary>
    public AudioClip? sndLaunch;
    protected bool removed;

    int reactedMove = -1;

    public override void OnSetUp()
    {
        FindParts();
        MoveToZ(FlyingZ);
        gravity = -16f;
        maxJumpHeight = 2f;
        timeToJumpApex = 0.5f;
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex + velocity.y;
        if (canJump) velocity = new Vec2(velocity.x, maxJumpVelocity);
        PlayAnimation(0);
        AudioManager.PlayEffect(Scene, sndLaunch);
    }

    public override void OnFixedStep()
    {
        Vec2 step = velocity * Time.fixedStep;
        if (controller != null) controller.Move(step);
        else ProjectileController2D.TranslateSelf(sceneObject, step);
        if (canFall) CalculateVelocity();
    }

    public override void OnFrame()
    {
        if (DestroyOutsideLevel()) return;
        if (canDestroy && controller != null && (controller.collideHorizontal || controller.collideVertical))
        {
            Vec3 p = sceneObject.position;
            CreateParticleEffect(vfx, p + new Vec3(vfxOffset.x, vfxOffset.y, 0f));
            Remove();
        }
    }

    /// <summary>Gravity, until the fall is fast enough.</summary>
    public virtual void CalculateVelocity()
    {
        if (velocity.y > FallSpeedLimit) velocity = new Vec2(velocity.x, velocity.y + gravity * Time.fixedStep);
    }

    /// <summary>Spawns a particle effect turned to emit upward and removes it once its particles
    /// are done. An effect without particles looks after its own lifetime.</summary>
    public void CreateParticleEffect(Template? effect, Vec3 position)
    {
        if (effect == null) return;
        SceneObject spawned = Scene.Instantiate(effect, position, new Vec3(-90f, 0f, 0f));
        ParticleEffect? particles = spawned.GetBehaviourInChildren<ParticleEffect>();
        if (particles != null) Scene.Destroy(spawned, particles.duration + particles.longestStartLifetime);
    }

    /// <summary>Spawns an effect mirrored like this projectile.</summary>
    public void CreateObjectEffect(Template? effect, Vec3 position)
    {
        if (effect == null) return;
        SceneObject spawned = Scene.Instantiate(effect, position);
        spawned.scale = sceneObject.scale;
    }

    public void Jump() => velocity = new Vec2(velocity.x, maxJumpVelocity);

    /// <summary>Invisible and harmless until the kind fades it in and switches its box back on.</summary>
    public void Materialize()
    {
        Collider? box = Box;
        if (box != null) box.enabled = false;
        if (sprRender != null) sprRender.color = sprRender.color.WithAlpha(0f);
    }

    // ---- helpers the kinds share ----

    protected void FindParts()
    {
        simplAnim = GetBehaviour<SimpleAnimator>();
        controller = GetBehaviour<ProjectileController2D>();
        sprRender = GetBehaviour<SpriteRenderer>();
    }

    protected void MoveToZ(float z)
    {
        Vec3 p = sceneObject.position;
        sceneObject.position = new Vec3(p.x, p.y, z);
    }

    /// <summary>The box that hurts the hero: the mover's, or the object's own without one.</summary>
    protected Collider? Box => controller?.collider ?? GetBehaviour<Collider>();

    protected void EnableBox()
    {
        Collider? box = Box;
        if (box != null && !box.enabled) box.enabled = true;
    }

    /// <summary>The sprite's alpha; a projectile without a sprite counts as fully faded in.</summary>
    protected float Alpha => sprRender?.color.a ?? 1f;

    protected void AddAlpha(float amount)
    {
        if (sprRender != null) sprRender.color = sprRender.color.WithAlpha(sprRender.color.a + amount);
    }

    /// <summary>Plays an animation by number when there is one; false when there is none to play.</summary>
    protected bool PlayAnimation(int index)
    {
        if (simplAnim == null || index < 0 || index >= simplAnim.animations.Count) return false;
        simplAnim.PlayByIndex(index);
        return true;
    }

    /// <summary>Plays a one-shot animation that the projectile waits for; false when there is no
    /// such animation to wait for (none, empty, or looping for ever).</summary>
    protected bool PlayOneShot(int index)
    {
        if (simplAnim == null || index < 0 || index >= simplAnim.animations.Count) return false;
        SimpleAnimator.Anim anim = simplAnim.animations[index];
        if (anim.loop || anim.frames.Length == 0) return false;
        simplAnim.PlayByIndex(index);
        return true;
    }

    protected bool AnimationDone => simplAnim == null || simplAnim.done;

    /// <summary>True once for each move whose horizontal rays met something.</summary>
    protected bool TakeHorizontalHit()
    {
        if (controller == null || !controller.collideHorizontal || controller.moveCount == reactedMove) return false;
        reactedMove = controller.moveCount;
        return true;
    }

    protected bool DestroyOutsideLevel()
    {
        if (removed) return true;
        Vec3 p = sceneObject.position;
        if (p.x >= LevelBox.Min && p.y >= LevelBox.Min && p.x <= LevelBox.Max && p.y <= LevelBox.Max) return false;
        Remove();
        return true;
    }

    protected void Remove()
    {
        removed = true;
        Scene.Destroy(sceneObject);
    }

    /// <summary>Moves along the object's own axes, as every projectile does.</summary>
    protected void Translate(Vec3 amount) => ProjectileController2D.TranslateSelf(sceneObject, amount);

    /// <summary>The object's right and up axes, turned by its rotation.</summary>
    protected Vec3 RightAxis
    {
        get
        {
            float rad = sceneObject.rotation.z * (MathF.PI / 180f);
            return new Vec3(MathF.Cos(rad), MathF.Sin(rad), 0f);
        }
    }

    protected Vec3 UpAxis
    {
        get
        {
            float rad = sceneObject.rotation.z * (MathF.PI / 180f);
            return new Vec3(-MathF.Sin(rad), MathF.Cos(rad), 0f);
        }
    }

    /// <summary>The 3D unit vector of <paramref name="d"/>, or zero for a zero vector.</summary>
    protected static Vec3 Normalized(Vec3 d)
    {
        float m = d.magnitude;
        return m > 1e-5f ? d / m : Vec3.zero;
    }
}
