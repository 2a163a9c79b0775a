using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero: velocity and jump physics, input and the state machine. Taking a hit is
/// <see cref="PlayerDamage"/>'s, what touching things does <see cref="PlayerContacts"/>'s; the
/// dragon is its own part beside it, <see cref="PlayerMount"/>. Others find the hero by its tag,
/// never by reference.</summary>
public class Player : Behaviour, IHasState
{
    // ---- shared data assets ----
    public FloatVariable? HP, maxHP, spikeDamage;
    public BoolVariable? perfect;
    public BoolVariable? swordCombo1, swordCombo2;
    public BoolVariable? playSFX;
    public FloatVariable? maxJumpHeight, moveSpeed, waterSpeedAdder;
    /// <summary>What a restart at the checkpoint brings back.</summary>
    public CheckpointSnapshot? snapshot;

    // ---- parts of the hero and templates ----
    public PlayerController2D? controller;
    public SimpleAnimator? simpleAnim;
    public SpriteRenderer? sprRender;
    public AudioSource? playerAudio;
    public Swipe? swipe;
    public PlayerMount? dragon;
    public SceneObject? attackTrigger, attack2Trigger, attack3Trigger;
    public Template? jumpEffect, waterEffect, onHitEffect;
    public AudioClip? sndJump, sndSword, sndHurt, sndDragonBite, sndDragonShoot;
    public AudioClip? sndAirJump, sndLand, sndDeath, sndSpring, sndSplash, sndSword2, sndSword3, sndDragonCall, sndDragonLost;
    public Material? shaderGUItext, shaderSpritesDefault;

    // ---- own state ----
    public bool dead, doubleJump, inWater, invicible, onSliding, canSlide;
    public Vec2 directionalInput;
    public Vec2 velocity;
    public float velocityXSmoothing;

    public float timeToJumpApex = 0.6f;
    public float minJumpHeight, gravity, maxJumpVelocity, minJumpVelocity;

    public float accelerationTimeAirborne = 0.1f;
    public float accelerationTimeGrounded = 0.05f;
    public float accelerationTimeSliding = 0.25f;
    public float springJump = 20f;

    public float timerFlash = 0.3f;
    public float timerInvincible = 1f;
    public float timerPlatform = 0.25f;

    public bool debug;

    public readonly ForgivingJumps forgivingJumps = new();
    readonly PlayerDamage damage;
    readonly PlayerContacts contacts;

    // ---- states, one of each for the hero's whole life ----
    public IPlayerState? currentState;
    public readonly IdleState stateIdle = new();
    public readonly JumpState stateJump = new();
    public readonly FallState stateFall = new();
    public readonly WalkState stateWalk = new();
    public readonly DownState stateDown = new();
    public readonly DeathState stateDeath = new();
    public readonly Attack1State stateAttack1 = new();
    public readonly Attack2State stateAttack2 = new();
    public readonly Attack3State stateAttack3 = new();
    public readonly MountChangeState stateMountChange = new();
    public readonly AttackDistanceState stateAttackDistance = new();

    public const string tagEnemy = "Enemy";
    public const string tagBoss = "Boss";
    public const string tagEnemyAttackBox = "EnemyAttackBox";
    public const string tagProjectile = "Projectile";
    public const string tagSpikes = "Spikes";
    public const string tagWater = "Water";
    public const string tagSlide = "Slide";
    public const string tagDeath = "Death";
    public const string tagDragon = "DragonItem";

    /// <summary>Terminal fall speed: gravity stops adding once the fall is this fast.</summary>
    /// <summary>The fastest a fall gets; the camera's landing look follows the same arc.</summary>
    public const float FallSpeedLimit = -20f;

    object? IHasState.CurrentState => currentState;

    public bool below => controller != null && controller.collisions.below;
    public bool isMounted => dragon != null && dragon.isMounted;

    public Player()
    {
        damage = new PlayerDamage(this);
        contacts = new PlayerContacts(this);
    }

    public override void OnSetUp()
    {
        swipe = GetBehaviour<Swipe>();
        playerAudio = GetBehaviour<AudioSource>();
        // Made with the hero, not at the first hit, drop or slide, so none of those allocates.
        damage.SetUp();
        endPlatformDrop = ResetPlatform;
        contacts.SetUp();
        controller = GetBehaviour<PlayerController2D>();
        simpleAnim = GetBehaviour<SimpleAnimator>();
        sprRender = GetBehaviour<SpriteRenderer>();
        dragon = GetBehaviour<PlayerMount>();
        shaderGUItext = Material.Find(Material.SilhouetteName);
        shaderSpritesDefault = Material.Find(Material.DefaultName);

        dragon?.StartLevel();
        if (maxHP != null) maxHP.Value = AssistOptions.MaxHearts(Engine.Prefs);
        if (HP != null && maxHP != null) HP.Value = maxHP.Value;
        snapshot?.RestoreHero();
        // Restarted riding: the dragon comes back, without its healing.
        if (isMounted) OnMount(false);

        attackTrigger?.SetActive(false);
        attack2Trigger?.SetActive(false);
        attack3Trigger?.SetActive(false);
        dead = false;
        doubleJump = false;
        forgivingJumps.on = AssistOptions.ForgivingJumpsOn(Engine.Prefs);
        forgivingJumps.Reset();

        float h = maxJumpHeight?.Value ?? 4f;
        minJumpHeight = 0.5f * h;
        gravity = -2f * h / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);

        ChangeState(stateIdle);
    }

    public override void OnFrame()
    {
        if (Time.timeScale == 0f) return;
        if (!dead && currentState != stateAttack1 && currentState != stateAttack2
            && currentState != stateAttack3 && currentState != stateMountChange)
            directionalInput = new Vec2(Input.GetAxis("Horizontal"), 0f);
        currentState?.Execute();
        forgivingJumps.EndFrame();
        if (currentState != stateAttackDistance) FlipX();
    }

    public override void OnFixedStep()
    {
        CalculateVelocity();
        if (controller == null) return;
        controller.Move(velocity * Time.fixedStep, false);
        if (controller.collisions.above || controller.collisions.below)
        {
            velocity = new Vec2(velocity.x, controller.onSpring && !dead ? springJump : 0f);
            if (controller.onSpring && !dead) PlayClip(sndSpring);
            if (controller.collisions.below) doubleJump = false;
        }
        if (controller.collisions.fallingThroughPlatform) StartTimer(timerPlatform, endPlatformDrop ??= ResetPlatform);
        // A hole the map left without a death cell must not leave the hero falling for ever.
        if (!dead && sceneObject.position.y < LevelBox.Min) ApplyDamage(10f, true);
    }

    public void ChangeState(IPlayerState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter(this);
    }

    void CalculateVelocity()
    {
        float speed = (moveSpeed?.Value ?? 0f)
                      + (dragon?.speedAdder ?? 0f)
                      + (inWater ? waterSpeedAdder?.Value ?? 0f : 0f);
        float target = directionalInput.x * speed;
        float smoothing = below ? (canSlide ? accelerationTimeSliding : accelerationTimeGrounded) : accelerationTimeAirborne;
        float vx = GameMath.SmoothDamp(velocity.x, target, ref velocityXSmoothing, smoothing, Time.fixedStep);
        float vy = velocity.y;
        if (vy > FallSpeedLimit) vy += (currentState == stateMountChange ? 0f : gravity) * Time.fixedStep;
        velocity = new Vec2(vx, vy);
    }

    // ---- what the states read ----

    public bool ButtonDown(string button) => Input.GetButtonDown(button);
    public bool ButtonUp(string button) => Input.GetButtonUp(button);
    public float HorizontalAxis => Input.GetAxis("Horizontal");
    public float FixedStepTime => Time.fixedStep;

    /// <summary>"Down" pressed, or a downward swipe.</summary>
    public bool DownCommand => Input.GetButtonDown("Down") || (swipe != null && swipe.SwipeDown);

    /// <summary>Zero within the vector tolerance.</summary>
    public bool InputIsZero => directionalInput.sqrMagnitude < Vec2.EqualityTolerance;

    public bool CanCallDragon => dragon != null && dragon.canCall;

    public bool DragonHasEnergy => dragon != null && dragon.hasEnergy;

    /// <summary>"Shoot": call the dragon on foot, or breathe a fireball when mounted with energy.</summary>
    public void ShootCommand()
    {
        if (!ButtonDown("Shoot") || !CanCallDragon) return;
        if (!isMounted) OnMount(true);
        else if (DragonHasEnergy) ChangeState(stateAttackDistance);
    }

    /// <summary>"Jump" in the air: the air jump, once per flight, at the short jump's speed; with
    /// forgiving jumps, just after walking off a ledge, still the ground jump.</summary>
    public void AirJumpCommand()
    {
        if (!ButtonDown("Jump")) return;
        if (forgivingJumps.PressedInAir(doubleJump))
        {
            GroundJump();
            return;
        }
        if (doubleJump) return;
        doubleJump = true;
        OnJumpInputDown();
        ChangeState(stateJump);
    }

    public void Play(string animation) => simpleAnim?.Play(animation);

    public bool AnimationDone => simpleAnim == null || simpleAnim.done;

    public void SetFallingThrough(bool value)
    {
        if (controller != null) controller.collisions.fallingThroughPlatform = value;
    }

    /// <summary>Switches a sword hit box on, aimed along the current input.</summary>
    public void ActivateHitBox(SceneObject? box)
    {
        if (box == null) return;
        box.SetActive(true);
        PlayerMeeleController? melee = box.GetBehaviour<PlayerMeeleController>();
        if (melee != null) melee.direction = directionalInput;
    }

    /// <summary>Left the ground without jumping: falls, and forgiving jumps start counting.</summary>
    public void WalkedOffGround()
    {
        forgivingJumps.LeftGround();
        ChangeState(stateFall);
    }

    /// <summary>The jump from the ground, as from standing.</summary>
    public void GroundJump()
    {
        doubleJump = false;
        ChangeState(stateJump);
        OnJumpInputDown();
    }

    /// <summary>Landing with a kept jump: jumps again at once, short when the button is already up.</summary>
    public bool TakeBufferedJump()
    {
        if (!forgivingJumps.TakeBuffered()) return false;
        GroundJump();
        if (!Input.GetButton("Jump")) OnJumpInputUp();
        return true;
    }

    public void OnJumpInputDown() => velocity = new Vec2(velocity.x, doubleJump ? minJumpVelocity : maxJumpVelocity);

    public void OnJumpInputUp()
    {
        if (velocity.y > minJumpVelocity) velocity = new Vec2(velocity.x, minJumpVelocity);
    }

    public void FlipX()
    {
        if (directionalInput.x == 0f) return;
        Vec3 s = sceneObject.scale;
        if (s.x != GameMath.Sign(directionalInput.x)) sceneObject.scale = new Vec3(-s.x, 1f, 1f);
    }

    public void PlayClip(AudioClip? clip)
    {
        if (playSFX == null || !playSFX.Value || clip == null || playerAudio == null) return;
        playerAudio.PlayOneShot(clip);
    }

    public void ApplyDamage(float damage, bool isFatal) => this.damage.Apply(damage, isFatal, Scene);

    public void CreateParticleEffect(Template? template, Vec3 offset)
    {
        if (template == null) return;
        SceneObject effect = Scene.Instantiate(template, sceneObject.position + new Vec3(0f, 0f, -1f) + offset, new Vec3(-90f, 0f, 0f));
        ParticleEffect? particles = effect.GetBehaviourInChildren<ParticleEffect>();
        float life = particles != null ? particles.duration + particles.longestStartLifetime : 0f;
        Scene.Destroy(effect, life);
    }

    // ---- collider shapes ----

    public void OriginalCollider() => SetCollider(new Vec2(0f, 0.75f), new Vec2(0.75f, 1.5f));
    public void DownCollider() => SetCollider(new Vec2(0f, 0.5f), new Vec2(0.75f, 1.0f));

    /// <summary>Gives the hero a new box. A box that now reaches into solid ground is pushed clear
    /// first; where no small push clears it, the old box stays and the answer is false.</summary>
    public bool SetCollider(Vec2 offset, Vec2 size)
    {
        if (controller?.collider == null) return true;
        Collider box = controller.collider;
        Vec2 oldOffset = box.offset, oldSize = box.size;
        box.offset = offset;
        box.size = size;
        bool fits = pushOut.Find(Physics, box.bounds, controller.collisionMask, out Vec2 shift);
        if (!fits)
        {
            box.offset = oldOffset;
            box.size = oldSize;
        }
        else if (shift.x != 0f || shift.y != 0f)
        {
            Vec3 p = sceneObject.position;
            sceneObject.position = new Vec3(p.x + shift.x, p.y + shift.y, p.z);
        }
        controller.UpdateRaycastOrigins();
        controller.CalculateRaySpacing();
        return fits;
    }

    readonly BoxPushOut pushOut = new(RaycastController.skinWidth);

    // ---- the dragon ----

    public void OnMount(bool canHeal) => dragon?.OnMount(canHeal);

    public void OffMount() => dragon?.OffMount();

    public void CreateFireabll() => dragon?.CreateFireabll();

    // ---- timed routines ----

    /// <summary>The end of the white flash of calling or losing the dragon.</summary>
    public void EndMountFlash() => damage.EndFlash(false);

    // Kept delegate for the timer of every drop through a platform, so it allocates nothing.
    Action? endPlatformDrop;

    /// <summary>The riding look once the change's flash has begun, whether the dragon came or went.</summary>
    public void ShowRidingLook() => Play(HeroAnimations.MountIdle);

    public void ResetPlatform()
    {
        controller?.collisions.ResetPlatform();
    }

    // ---- contacts ----

    public override void OnContactBegin(Collider other) => contacts.Begin(other, Scene);

    public override void OnContactStay(Collider other) => contacts.Stay(other);

    public override void OnContactEnd(Collider other) => contacts.End(other);
}
