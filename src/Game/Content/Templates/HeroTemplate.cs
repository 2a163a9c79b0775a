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
        engine.Templates.Register(Name, e =>
        {
            AssetRegistry a = e.Assets;
            var hero = new SceneObject("Hero") { tag = "Player", layer = Layers.Player };
            hero.Add(new Collider { offset = new Vec2(0f, 0.75f), size = new Vec2(0.75f, 1.5f), isTrigger = true });
            hero.Add(new PlayerController2D { collisionMask = Layers.GroundMask, collisionMask2 = Layers.OneWayMask });
            hero.Add(new SpriteRenderer(SheetAnimations.FirstFrame(sheet)) { sortingOrder = 5 });
            hero.Add(SheetAnimations.Animator(sheet));
            hero.Add(new AudioSource { mixerGroup = "SFX" });
            hero.Add(new Swipe());

            SceneObject slash = hero.AddChild(HitBox("Attack1", new Vec2(0.85f, 0.8f), new Vec2(1.2f, 1.1f), 1, sounds.impact, sounds.crack));
            SceneObject upper = hero.AddChild(HitBox("Attack2", new Vec2(0.7f, 1.1f), new Vec2(1.3f, 1.6f), 1, sounds.impact, sounds.crack));
            SceneObject heavy = hero.AddChild(HitBox("Attack3", new Vec2(0.8f, 0.8f), new Vec2(1.6f, 1.5f), 2, sounds.impact, sounds.crack));

            hero.Add(new Player
            {
                HP = a.Get<FloatVariable>(GameAssets.PlayerHP),
                maxHP = a.Get<FloatVariable>(GameAssets.PlayerMaxHP),
                spikeDamage = a.Get<FloatVariable>(GameAssets.SpikeDamage),
                perfect = a.Get<BoolVariable>(GameAssets.Perfect),
                checkpoint = a.Get<BoolVariable>(GameAssets.Checkpoint),
                HPCheckpoint = a.Get<FloatVariable>(GameAssets.PlayerHPCheckpoint),
                mountCheckpoint = a.Get<BoolVariable>(GameAssets.MountCheckpoint),
                mountUsableCheckpoint = a.Get<BoolVariable>(GameAssets.MountUsableCheckpoint),
                mountMPCheckpoint = a.Get<FloatVariable>(GameAssets.MountMPCheckpoint),
                mount = a.Get<BoolVariable>(GameAssets.Mount),
                mountUsable = a.Get<BoolVariable>(GameAssets.MountUsable),
                mountMP = a.Get<FloatVariable>(GameAssets.MountMP),
                mountMaxMP = a.Get<FloatVariable>(GameAssets.MountMaxMP),
                swordCombo1 = a.Get<BoolVariable>(GameAssets.SwordCombo1),
                swordCombo2 = a.Get<BoolVariable>(GameAssets.SwordCombo2),
                mountHPHeal = a.Get<BoolVariable>(GameAssets.MountHPHeal),
                mountHPHealFull = a.Get<BoolVariable>(GameAssets.MountHPHealFull),
                mountMPStartFull = a.Get<BoolVariable>(GameAssets.MountMPStartFull),
                mountEnergyShield = a.Get<BoolVariable>(GameAssets.MountEnergyShield),
                playSFX = a.Get<BoolVariable>(GameAssets.PlaySFX),
                maxJumpHeight = a.Get<FloatVariable>(GameAssets.MaxJumpHeight),
                moveSpeed = a.Get<FloatVariable>(GameAssets.MoveSpeed),
                mountSpeedAdder = a.Get<FloatVariable>(GameAssets.MountSpeedAdder),
                waterSpeedAdder = a.Get<FloatVariable>(GameAssets.WaterSpeedAdder),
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
    static SceneObject HitBox(string name, Vec2 centre, Vec2 size, int damage, AudioClip impact, AudioClip crack)
    {
        var box = new SceneObject(name) { layer = Layers.PlayerAttack };
        box.Add(new Collider { offset = centre, size = size, isTrigger = true });
        box.Add(new PlayerMeeleController
        {
            damage = damage,
            collisionMask = Layers.EnemyMask | Layers.BreakableMask,
            sndImpact = impact,
            sndBreakable = crack,
        });
        return box;
    }
}
