using Emberblade.Platform;

namespace Emberblade;

/// <summary>Base of every enemy and boss: health and contact damage, walking through a
/// <see cref="Controller2D"/>, the white hit flash, the death effect, the loot, and two ray probes
/// that sense the hero. Kinds replace the virtual steps they need.</summary>
[PausesWithGame]
public class Enemies : Behaviour
{
    public float gravity;
    public float velocityXSmoothing;
    public float targetVelocityX;
    public Material? shaderGUItext;
    public Material? shaderSpritesDefault;
    public SpriteRenderer? sprRender;
    public float distanceToPlayer;
    public SimpleAnimator? simpleAnim;
    public Template? vfx_death;
    public Template? vfx_damage;
    public AudioClip? sndHurt, sndDeath;
    public float myHP;
    public float damage = 1f;
    public float moveSpeed;
    public Vec3 velocity;
    public SceneObject? target;
    public Controller2D? controller;
    public Template? dropItem;
    public int dropMax;
    public int nDrops;
    public float timerFlash = 0.2f;

    public const string tagPlayer = "Player";

    /// <summary>The state a kind run by states is in (null for the kinds that have none).</summary>
    public IEnemyState? currentState;

    // Made with the enemy, kept when it is reused; started on the enemy's own stream at set-up.
    readonly GameRandom random = new();

    /// <summary>The enemy's own random numbers (see <see cref="EnemySeeds"/>).</summary>
    protected new GameRandom Random => random;

    /// <summary>Sprites at or above this alpha count as fully faded in.</summary>
    public const float VisibleAlpha = 0.95f;

    const float SmoothTime = 0.1f;
    const float ActivityRadius = 15f;
    const float BaseGravity = -8f;
    const float DeathEffectDepth = -4f;

    /// <summary>+1 facing right, −1 facing left; the mover's record holds it.</summary>
    public int faceDir
    {
        get => controller != null ? controller.collisions.faceDir : -1;
        set
        {
            if (controller != null) controller.collisions.faceDir = value;
        }
    }

    /// <summary>The sprite's alpha; 1 without a sprite.</summary>
    public float alpha => sprRender != null ? sprRender.color.a : 1f;

    public float FixedStepTime => Time.fixedStep;

    public bool bodyEnabled => controller?.collider != null && controller.collider.enabled;

    public override void OnSetUp()
    {
        EnemySeeds.Of(Scene).Start(random, Engine.Seed, sceneObject.position);
        controller = GetBehaviour<Controller2D>();
        sprRender = GetBehaviour<SpriteRenderer>();
        simpleAnim = GetBehaviour<SimpleAnimator>();
        shaderGUItext = Material.Find(Material.SilhouetteName);
        shaderSpritesDefault = Material.Find(Material.DefaultName);
        faceDir = -1;
        distanceToPlayer = ActivityRadius;
        gravity = BaseGravity;
        target = Scene.FindWithTag(tagPlayer);
        nDrops = dropMax > 0 ? Random.Range(0, dropMax + 1) : 0;
    }

    public override void OnFixedStep()
    {
        // Far from the hero nothing moves, gravity included; without a hero everything acts.
        if (target != null && Vec3.Distance(sceneObject.position, target.position) > distanceToPlayer) return;
        MoveBody();
    }

    /// <summary>One fixed step of walking and falling: the velocity, then the move.</summary>
    protected void MoveBody()
    {
        CalculateVelocity();
        controller?.Move(new Vec2(velocity.x, velocity.y) * Time.fixedStep, false);
    }

    public override void OnFrame() { }

    /// <summary>Exits the current state, stores the new one and enters it.</summary>
    public void ChangeState(IEnemyState newState)
    {
        BeforeStateChange(newState);
        currentState?.Exit();
        currentState = newState;
        newState.Enter(this);
    }

    /// <summary>Runs before every state change, with the state about to be entered.</summary>
    protected virtual void BeforeStateChange(IEnemyState next) { }

    /// <summary>Turns a freshly spawned minion into an invisible, intangible one that fades in.</summary>
    public virtual void InitializeMinion()
    {
        faceDir = Random.value > 0.5f ? 1 : -1;
        SetBodyEnabled(false);
        if (sprRender != null) sprRender.color = sprRender.color.WithAlpha(0f);
    }

    /// <summary>How quickly the walk reaches its speed; fliers take longer.</summary>
    protected virtual float HorizontalSmoothTime => SmoothTime;

    public virtual void CalculateVelocity()
    {
        targetVelocityX = moveSpeed * faceDir;
        float vx = GameMath.SmoothDamp(velocity.x, targetVelocityX, ref velocityXSmoothing, HorizontalSmoothTime, Time.fixedStep);
        float vy = velocity.y;
        // On the ground the mover clips the fall, so the speed is left as it is.
        if (controller == null || !controller.collisions.below) vy += gravity * Time.fixedStep;
        velocity = new Vec3(vx, vy, velocity.z);
    }

    public virtual void ApplyDamage(float damage)
    {
        // Dead already, only not removed yet: a second hit must not die again.
        if (myHP <= 0f) return;
        myHP -= damage;
        if (myHP <= 0f)
        {
            death();
            return;
        }
        AudioManager.PlayEffect(Scene, sndHurt);
        if (vfx_damage != null) Scene.Instantiate(vfx_damage, sceneObject.position);
        Flash();
    }

    /// <summary>The white hit flash: the sprite's shape in solid white for <see cref="timerFlash"/> seconds.</summary>
    protected void Flash()
    {
        if (sprRender == null || shaderGUItext == null) return;
        sprRender.material = shaderGUItext;
        StartTimer(timerFlash, resetShader);
    }

    // The hit flash's timer, kept so that a hit allocates nothing; bound to this enemy, so a pooled one keeps its own.
    // Made with the enemy, not at its first hit or its first set-up (a boss switched on in play).
    readonly Action resetShader;

    public Enemies() => resetShader = ResetShader;

    /// <summary>Ends the hit flash. Overlapping hits overlap; the first to end restores the look.</summary>
    public virtual void ResetShader()
    {
        if (sprRender != null && shaderSpritesDefault != null) sprRender.material = shaderSpritesDefault;
    }

    public virtual void death()
    {
        AudioManager.PlayEffect(Scene, sndDeath);
        SpawnDeathEffect(DeathEffectDepth);
        SpawnDrop();
        Scene.Destroy(sceneObject);
    }

    /// <summary>The death effect, <paramref name="depth"/> units along z from the enemy, turned to emit up.</summary>
    protected void SpawnDeathEffect(float depth)
    {
        if (vfx_death == null) return;
        Vec3 p = sceneObject.position;
        SceneObject effect = Scene.Instantiate(vfx_death, new Vec3(p.x, p.y, p.z + depth), new Vec3(-90f, 0f, 0f));
        ParticleEffect? particles = effect.GetBehaviourInChildren<ParticleEffect>();
        // An effect without particles removes itself when its animation ends.
        if (particles != null) Scene.Destroy(effect, particles.duration + particles.longestStartLifetime);
    }

    public virtual void SpawnDrop()
    {
        if (dropItem == null || nDrops <= 0) return;
        Vec3 p = sceneObject.position;
        for (int i = 0; i < nDrops; i++) Scene.Instantiate(dropItem, p);
    }

    /// <summary>A horizontal probe in the facing direction; the mask decides what counts.</summary>
    public bool CheckPlayerX(Vec2 rayOrigin, float rayLength, int layerMask) =>
        Physics.Raycast(rayOrigin, new Vec2(faceDir, 0f), rayLength, layerMask).hit;

    /// <summary>A vertical probe: up for a positive length, down for a negative one.</summary>
    public bool CheckPlayerY(Vec2 rayOrigin, float rayLength, int layerMask) =>
        Physics.Raycast(rayOrigin, new Vec2(0f, GameMath.Sign(rayLength)), MathF.Abs(rayLength), layerMask).hit;

    // ---- shared by the kinds ----

    public void Play(string animation) => simpleAnim?.Play(animation);

    /// <summary>The frame the animator shows; states time hit boxes by it.</summary>
    public int animationFrame => simpleAnim?.currentFrame ?? 0;

    /// <summary>True once a one-shot animation has played; without an animator nothing waits.</summary>
    public bool animationDone => simpleAnim == null || simpleAnim.done;

    // Setting the scale marks the collider moved, so only a turn sets it.
    protected void SetScaleX(float x)
    {
        Vec3 s = sceneObject.scale;
        if (s.x != x || s.y != 1f || s.z != 1f) sceneObject.scale = new Vec3(x, 1f, 1f);
    }

    public void SetBodyEnabled(bool value)
    {
        if (controller?.collider != null) controller.collider.enabled = value;
    }

    /// <summary>The minion fade-in: true while it runs, adding one fixed step to the alpha.</summary>
    protected bool FadeInMinion(bool isMinion)
    {
        if (!isMinion || sprRender == null || sprRender.color.a >= VisibleAlpha) return false;
        sprRender.color = sprRender.color.WithAlpha(sprRender.color.a + Time.fixedStep);
        return true;
    }
}
