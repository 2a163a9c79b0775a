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
        SpriteSheet sheet = art.Find(SheetName)
            ?? throw new ContentException($"the sprite sheet \"{SheetName}\" is missing from {ContentPaths.Sprites}");
        // Clips are made once: every hero of the run shares them.
        var sounds = (jump: PlaceholderSounds.Jump(), sword: PlaceholderSounds.Sword(), hurt: PlaceholderSounds.Hurt(),
                      bite: PlaceholderSounds.DragonBite(), shoot: PlaceholderSounds.DragonShoot(),
                      impact: PlaceholderSounds.Tone("swordImpact", 260f, 90f, 0.12f, 0.3f, noisy: true),
                      crack: PlaceholderSounds.Tone("crateCrack", 520f, 160f, 0.1f, 0.25f, noisy: true));
        SharedAssets shared = SharedAssets.Of(engine);
        var snapshot = new CheckpointSnapshot(shared);
        engine.Templates.Register(Name, e =>
        {
            var hero = new SceneObject("Hero") { tag = "Player", layer = Layers.Player };
            hero.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f), isTrigger = true });
            hero.Add(new PlayerController2D { collisionMask = Layers.GroundMask, collisionMask2 = Layers.OneWayMask });
            hero.Add(new SpriteRenderer(SheetAnimations.FirstFrame(sheet)) { sortingOrder = 5 });
            hero.Add(SheetAnimations.Animator(sheet));
            hero.Add(new AudioSource { mixerGroup = "SFX" });
            hero.Add(new Swipe());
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

            SceneObject slash = hero.AddChild(HitBox(shared, "Attack1", new Vec2(0.85f, 0.8f), new Vec2(1.2f, 1.1f), 1, sounds.impact, sounds.crack));
            SceneObject upper = hero.AddChild(HitBox(shared, "Attack2", new Vec2(0.7f, 1.1f), new Vec2(1.3f, 1.6f), 1, sounds.impact, sounds.crack));
            SceneObject heavy = hero.AddChild(HitBox(shared, "Attack3", new Vec2(0.8f, 0.8f), new Vec2(1.6f, 1.5f), 2, sounds.impact, sounds.crack));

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
                sndJump = sounds.jump,
                sndSword = sounds.sword,
                sndHurt = sounds.hurt,
                sndDragonBite = sounds.bite,
                sndDragonShoot = sounds.shoot,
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
        box.Add(new Collider { offset = centre, size = size, isTrigger = true });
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
