using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ice boss and what its arena holds: the boss with its two beams, its stronger fan
/// shard for rage, and the unseen markers of its three hover places.</summary>
public static class FrozenTemplates
{
    public const string Sheet = "boss_frozen";
    public const string BeamSheet = "boss_frozen_beam";

    public const string Frozen = "Frozen";
    public const string BeamDown = "FrozenBeamDown";
    public const string BeamUp = "FrozenBeamUp";
    public const string CircleRage = "FrozenCircleRage";
    public const string FrozenPlace = "FrozenPlace";

    public const float FrozenHealth = 40f;
    /// <summary>Glides a second: a plain glide takes 1.25 s, 1 s in rage; a beam pass 2 s, 1.25 s in rage.</summary>
    public const float FrozenSpeed = 0.8f;
    public const float FrozenSpeedRage = 1f;
    public const float FrozenSpeedBeam = 0.5f;

    /// <summary>What the states rely on: the change waits for its one-shot to end.</summary>
    public static readonly AnimationRule[] Rules =
    [
        new("Idle"), new("RageIdle"), new("Walk"), new("RageWalk"), AnimationRule.Once("MoveChange"),
    ];

    static readonly string[] Animations = ["Idle", "RageIdle", "Walk", "RageWalk", "MoveChange"];

    const int SortingOrder = 3;
    // Behind the ground, so the lower beam ends on the floor whatever the height of its place.
    const int BeamOrder = -1;

    // The body hovers half a unit over its place; each beam is a column 1.5 wide and 8 long,
    // the lower hanging from under the body, the upper rising from its crown.
    static readonly Vec2 BodyOffset = new(0f, 1.75f), BodySize = new(2.5f, 2.5f);
    const float BeamLength = 8f;
    const float BeamWidth = 1.5f;
    const float BodyBottom = 0.4f;
    const float BodyTop = 3f;
    const float FanRageSpeed = 8f;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        var look = new EnemyLook(Frozen, ArtLookup.Sheet(art, Sheet), Rules, EnemyLook.Same(Animations));
        SpriteAnimation[] beam = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, BeamSheet), ["Beam"]);
        SpriteAnimation[] fan = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, ProjectileTemplates.SheetName), ["StarShot"]);
        var looks = new Dictionary<string, SpriteAnimation[]>(StringComparer.Ordinal) { [CircleRage] = fan };
        TemplateRegistry t = engine.Templates;

        // A faster fan shard that fades in sooner.
        t.Register(CircleRage, _ => ProjectileTemplates.Shot(CircleRage, looks, new Vec2(0.7f, 0.7f), new ProjectileCircle
        {
            velocity = new Vec2(FanRageSpeed, 0f),
            timerDestroy = 3f,
            materialize = true,
        }, mover: false)).pooled = true;
        t.Register(Frozen, e => Body(e, look, beam));
        // Two volleys of twelve may fly at once down a long hall.
        if (t.Find(ProjectileTemplates.Frozen) is { } shard) shard.sparesAhead = 32;
        t.Register(FrozenPlace, _ => new SceneObject(FrozenPlace));
    }

    static SceneObject Body(Engine e, EnemyLook look, SpriteAnimation[] beamLook)
    {
        SharedAssets a = SharedAssets.Of(e);
        var o = new SceneObject(Frozen) { tag = "Boss", layer = Layers.Enemy };
        o.Add(new Collider { offset = BodyOffset, size = BodySize });
        o.Add(new Controller2D { collisionMask = Layers.GroundMask });
        o.Add(new SpriteRenderer(look.FirstFrame) { sortingOrder = SortingOrder });
        o.Add(look.NewAnimator());
        SceneObject down = Beam(o, BeamDown, beamLook, BodyBottom - BeamLength);
        SceneObject up = Beam(o, BeamUp, beamLook, BodyTop);
        TemplateRegistry t = e.Templates;
        o.Add(new Frozen
        {
            fullHealth = FrozenHealth,
            hp = a.bossHP,
            maxHp = a.bossMaxHP,
            isShaking = a.isShaking,
            damage = 1f,
            FrozenSpeed = new FloatVariable(nameof(FrozenSpeed), FrozenSpeed),
            FrozenSpeedRage = new FloatVariable(nameof(FrozenSpeedRage), FrozenSpeedRage),
            FrozenSpeedBeam = new FloatVariable(nameof(FrozenSpeedBeam), FrozenSpeedBeam),
            projHorizontal = t.Find(ProjectileTemplates.Frozen),
            projCircle = t.Find(ProjectileTemplates.Circle),
            projCircleRage = t.Find(CircleRage),
            iceBeamDown = down,
            iceBeamUp = up,
            dropMax = 12,
            sndShoot = GameSounds.Get("iceShot"),
            sndBeam = GameSounds.Get("iceBeam"),
        });
        EnemyTemplates.Wire(e, o);
        // Bosses show no hit spark: the flash says enough.
        o.GetBehaviour<Frozen>()!.vfx_damage = null;
        return o;
    }

    // A beam starts hidden and harmless; its bottom sits at the given height over the boss's origin.
    static SceneObject Beam(SceneObject boss, string name, SpriteAnimation[] look, float bottom)
    {
        var beam = boss.AddChild(new SceneObject(name) { tag = EnemyAttackBoxes.Tag, layer = Layers.Enemy });
        beam.localPosition = new Vec3(0f, bottom, 0f);
        beam.Add(new Collider { offset = new Vec2(0f, BeamLength / 2f), size = new Vec2(BeamWidth, BeamLength), isTrigger = true, enabled = false });
        beam.Add(new EnemiesAttackBox { damage = 1f });
        beam.Add(new SpriteRenderer(look[0].frames[0]) { sortingOrder = BeamOrder, enabled = false });
        beam.Add(ProjectileTemplates.Animator(look));
        return beam;
    }
}
