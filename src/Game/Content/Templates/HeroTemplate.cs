/*
 * Registers the template that heroes are built from. Register looks up the sheet, the sounds and
 * the shared assets at load, and the factory captures them. Each run of the factory assembles a
 * new object: collision and art first, then the mount, three sword hit boxes as children, and
 * finally the Player behaviour, which is given those boxes. Health, mount and upgrade entries come
 * from SharedAssets, which is how the separate behaviours are set up from the same state.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The hero as placed in every level: its box, mover, animator, sounds, sword hit boxes
/// and the tuning that makes it feel right.</summary>
public static class HeroTemplate
{
    public const string Name = "Hero";
    public const string SheetName = "hero";

    // Quick to start and stop on the ground; the air keeps its own, softer default.
    const float AccelerationTimeGrounded = 0.06f;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        // Clips are made once: every hero of the run shares them.
        SoundLibrary sounds = GameSounds.Library;
        // Looked up once: a missing sound is a content error when the game loads, not when a hero is built.
        AudioClip impact = sounds.Get("swordImpact"), crack = sounds.Get("crateBreak");
        AudioClip sndJump = sounds.Get("jump");
        AudioClip sndAirJump = sounds.Get("airJump");
        AudioClip sndLand = sounds.Get("land");
        AudioClip sndSword = sounds.Get("sword1");
        AudioClip sndSword2 = sounds.Get("sword2");
        AudioClip sndSword3 = sounds.Get("sword3");
        AudioClip sndHurt = sounds.Get("hurt");
        AudioClip sndDeath = sounds.Get("death");
        AudioClip sndSpring = sounds.Get("spring");
        AudioClip sndSplash = sounds.Get("splash");
        AudioClip sndDragonBite = sounds.Get("dragonBite");
        AudioClip sndDragonShoot = sounds.Get("fireball");
        AudioClip sndDragonCall = sounds.Get("dragonCall");
        AudioClip sndDragonLost = sounds.Get("dragonLost");
        SharedAssets shared = SharedAssets.Of(engine);
        // One snapshot serves the heroes built from this registration. Checkpoints and the level
        // manager use snapshot objects of their own, made from the engine's SharedAssets as well.
        var snapshot = new CheckpointSnapshot(shared);
        // The Find calls inside run when a hero is built, so the dragon and effect templates may
        // be registered after this one, but must be there before the first hero is made.
        engine.Templates.Register(Name, e =>
        {
            // Enemies such as the boar and the gorillas look for the hero through a mask of this
            // layer, and the level manager finds it by tag when no hero is passed in, so neither
            // can change alone.
            var hero = new SceneObject("Hero") { tag = "Player", layer = Layers.Player };
            // The offset is half the height, so the box stands on the hero's position: y 0 to 1.5,
            // x -0.375 to 0.375. Change one and the other must follow.
            hero.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f), isTrigger = true });
            hero.Add(new PlayerController2D { collisionMask = Layers.GroundMask, collisionMask2 = Layers.OneWayMask });
            // One above the ground enemies' 4, so the hero is drawn in front of them.
            hero.Add(new SpriteRenderer(SheetAnimations.FirstFrame(sheet)) { sortingOrder = 5 });
            hero.Add(SheetAnimations.Animator(sheet));
            hero.Add(new AudioSource { mixerGroup = "SFX" });
            hero.Add(new Swipe());
            // The mount and its MP entries are the same shared ones that the sword boxes receive
            // in HitBox; keep the two in step.
            hero.Add(new PlayerMount
            {
                mount = shared.mount,
                mountUsable = shared.mountUsable,
                mountMP = shared.mountMP,
                mountMaxMP = shared.mountMaxMP,
                mountSpeedAdder = shared.mountSpeedAdder,
                mountHPHeal = shared.mountHPHeal,
                mountHPHealFull = shared.mountHPHealFull,
                mountMPStartFull = shared.mountMPStartFull,
                mountEnergyShield = shared.mountEnergyShield,
                attackDistance = e.Templates.Find(DragonTemplates.Fireball),
                mountOnEffect = e.Templates.Find(DragonTemplates.MountOn),
                mountOffEffect = e.Templates.Find(DragonTemplates.MountOff),
            });

            // The boxes are made before Player because it takes them as its attack triggers. They
            // lie at positive x, the opposite side from the enemies' left-facing art: this one
            // covers x 0.25 to 1.45, well past the body's edge at 0.375.
            SceneObject slash = hero.AddChild(HitBox(shared, "Attack1", new Vec2(0.85f, 0.8f), new Vec2(1.2f, 1.1f), 1, impact, crack));
            SceneObject upper = hero.AddChild(HitBox(shared, "Attack2", new Vec2(0.7f, 1.1f), new Vec2(1.3f, 1.6f), 1, impact, crack));
            // The only swing that deals 2 damage, and the longest: it reaches x 1.6, against 1.45
            // and 1.35 for the others.
            SceneObject heavy = hero.AddChild(HitBox(shared, "Attack3", new Vec2(0.8f, 0.8f), new Vec2(1.6f, 1.5f), 2, impact, crack));

            hero.Add(new Player
            {
                HP = shared.playerHP,
                maxHP = shared.playerMaxHP,
                spikeDamage = shared.spikeDamage,
                perfect = shared.perfect,
                swordCombo1 = shared.swordCombo1,
                swordCombo2 = shared.swordCombo2,
                playSFX = shared.playSFX,
                maxJumpHeight = shared.maxJumpHeight,
                moveSpeed = shared.moveSpeed,
                waterSpeedAdder = shared.waterSpeedAdder,
                snapshot = snapshot,
                attackTrigger = slash,
                attack2Trigger = upper,
                attack3Trigger = heavy,
                jumpEffect = e.Templates.Find(EffectTemplates.JumpDust),
                waterEffect = e.Templates.Find(EffectTemplates.WaterSplash),
                onHitEffect = e.Templates.Find(EffectTemplates.HitSparks),
                sndJump = sndJump,
                sndAirJump = sndAirJump,
                sndLand = sndLand,
                sndSword = sndSword,
                sndSword2 = sndSword2,
                sndSword3 = sndSword3,
                sndHurt = sndHurt,
                sndDeath = sndDeath,
                sndSpring = sndSpring,
                sndSplash = sndSplash,
                sndDragonBite = sndDragonBite,
                sndDragonShoot = sndDragonShoot,
                sndDragonCall = sndDragonCall,
                sndDragonLost = sndDragonLost,
                timeToJumpApex = 0.6f,
                accelerationTimeGrounded = AccelerationTimeGrounded,
            });
            return hero;
        });
    }

    /// <summary>A sword hit box in front of the hero; mirrored with the hero when it turns.</summary>
    static SceneObject HitBox(SharedAssets shared, string name, Vec2 centre, Vec2 size, int damage, AudioClip impact, AudioClip crack)
    {
        var box = new SceneObject(name) { layer = Layers.PlayerAttack };
        // The child stays at the hero's origin and the collider's offset carries the box forward,
        // whereas an enemy's attack box moves the child object itself.
        box.Add(new Collider { offset = centre, size = size, isTrigger = true });
        // The two masks are joined, so one swing can meet both enemies and breakables, with a
        // separate sound for each.
        box.Add(new PlayerMeeleController
        {
            damage = damage,
            collisionMask = Layers.EnemyMask | Layers.BreakableMask,
            sndImpact = impact,
            sndBreakable = crack,
            mount = shared.mount,
            mountMP = shared.mountMP,
            mountMaxMP = shared.mountMaxMP,
            isShaking = shared.isShaking,
        });
        return box;
    }
}
