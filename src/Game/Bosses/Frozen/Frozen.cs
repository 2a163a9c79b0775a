using Emberblade.Platform;

namespace Emberblade;

/// <summary>The ice boss: hovers at one of three places (left, middle, right) and glides between
/// them, never falling or walking. It fires level volleys of shards to both sides, fans of shards
/// toward the hero, and sweeps the hall with its two ice beams; after every move it glides to a
/// neighbouring place. In rage it idles less, shoots faster and fans a stronger shard.</summary>
public class Frozen : Boss
{
    public SceneObject? playerPos;
    public int currentPosIndex;
    public int nextPosIndex;
    /// <summary>Glide rate (glides a second) when moving normally, and the beam rate in rage.</summary>
    public FloatVariable? FrozenSpeed;
    public FloatVariable? FrozenSpeedRage;
    public FloatVariable? FrozenSpeedBeam;
    /// <summary>The hover places, left to right.</summary>
    public SceneObject[] attackPos = [];
    public Template? projHorizontal;
    public Template? projCircle;
    public Template? projCircleRage;
    /// <summary>The beams under and over the boss, its own children; shown only while it sweeps.</summary>
    public SceneObject? iceBeamDown, iceBeamUp;
    public AudioClip? sndShoot, sndBeam;
    public readonly FrozenIdle stateIdle = new();
    public readonly FrozenChange stateChange = new();
    public readonly FrozenMoving stateMoving = new();
    public readonly FrozenMoveShootH stateMoveShootH = new();
    public readonly FrozenMoveShootC stateMoveShootC = new();
    public readonly FrozenMoveIceBeam stateMoveIceBeam = new();
    public float shootHInterval;
    public int shootHLimit = 2;
    public float shootCInterval;
    public int shootCLimit = 5;

    public const int Places = 3;
    const int Middle = 1;
    const float VolleySide = 2f;
    const float VolleyHeight = 1.25f;
    const float VolleySpread = 2f;
    const int ShardsPerWave = 3;
    const float FanRadius = 3f;
    const int FanStartAngle = 270;
    const int FanQuarter = 90;

    // Both volley sides and every fan; a volley's waves outlast its move, so series may overlap.
    SeriesSpawner? volleys, fans;
    SeriesSpawner Volleys => volleys ??= new SeriesSpawner(this, VolleyPlace, TurnShard, runsAhead: 4);
    SeriesSpawner Fans => fans ??= new SeriesSpawner(this, FanPlace, AimShard);
    // The fan's angle step, toward the hero; fans never overlap (a fan ends before its move does).
    int fanStep;

    protected override IEnemyState IdleState => stateIdle;
    protected override IEnemyState RageChangeState => stateChange;

    protected override void AddMoves(List<IEnemyState> moves)
    {
        moves.Add(stateMoveShootH);
        moves.Add(stateMoveShootC);
        moves.Add(stateMoveIceBeam);
    }

    public override void DeclareArena(ArenaNeeds needs) => needs
        .Place(nameof(attackPos), FrozenTemplates.FrozenPlace, Places, found => attackPos = found)
        .Holds(nameof(iceBeamDown), iceBeamDown)
        .Holds(nameof(iceBeamUp), iceBeamUp)
        .Spawns(nameof(projHorizontal), projHorizontal)
        .Spawns(nameof(projCircle), projCircle)
        .Spawns(nameof(projCircleRage), projCircleRage);

    protected override void SetUpBoss()
    {
        moveSpeed = FrozenSpeed?.Value ?? 0f;
        gravity = 0f;
        playerPos = target;
        if (attackPos.Length > Middle) sceneObject.position = attackPos[Middle].position;
        currentPosIndex = Middle;
        nextPosIndex = Middle;
        SetBeams(false);
        // Made now, not at the first volley.
        _ = Volleys;
        _ = Fans;
    }

    /// <summary>Only the fight's latch: the boss hovers and has no physics of its own.</summary>
    public override void OnFixedStep() => CheckActive();

    /// <summary>True when the hero stands right of the boss (a tie counts as left).</summary>
    public bool HeroIsRight => target != null && target.position.x > sceneObject.position.x;

    /// <summary>A uniform draw in [0, 1] from the boss's own stream.</summary>
    public float RandomValue() => Random.value;

    /// <summary>The frame time glides advance by (not the fixed step).</summary>
    public float FrameTime => Time.frameTime;

    public void FrozenPlayAnimation(string normal, string rage) => PlayAnimation(normal, rage);

    /// <summary>The place a glide from <paramref name="from"/> goes to: a side always glides to the
    /// middle, the middle to the side <paramref name="right"/> picks.</summary>
    public static int Neighbour(int from, bool right) => from != Middle ? Middle : right ? Middle + 1 : Middle - 1;

    /// <summary>The position of hover place <paramref name="index"/>, or where the boss is when the
    /// arena has no such place.</summary>
    public Vec3 PlacePosition(int index) =>
        index >= 0 && index < attackPos.Length ? attackPos[index].position : sceneObject.position;

    /// <summary>Shows the beams and makes them hurt, or hides them and makes them harmless.</summary>
    public void SetBeams(bool on)
    {
        SetBeam(iceBeamDown, on);
        SetBeam(iceBeamUp, on);
    }

    static void SetBeam(SceneObject? beam, bool on)
    {
        if (beam == null) return;
        if (beam.GetBehaviour<SpriteRenderer>() is { } renderer) renderer.enabled = on;
        if (beam.GetBehaviour<Collider>() is { } box) box.enabled = on;
    }

    public bool BeamsOn => iceBeamDown?.GetBehaviour<Collider>()?.enabled == true;

    public void PlayBeamSound() => AudioManager.PlayEffect(Scene, sndBeam);

    public void ShootHorizontal()
    {
        shootHInterval = rageMode ? 1.5f : 2f;
        Vec3 p = sceneObject.position;
        CreateHorizontalObject(shootHInterval, 0, shootHLimit, new Vec3(p.x + VolleySide, p.y + VolleyHeight, p.z), projHorizontal);
        CreateHorizontalObject(shootHInterval, 0, shootHLimit, new Vec3(p.x - VolleySide, p.y + VolleyHeight, p.z), projHorizontal);
        AudioManager.PlayEffect(Scene, sndShoot);
    }

    /// <summary>One side's waves: three shards stacked two units apart, the first wave at once and
    /// then one every <paramref name="timer"/> seconds.</summary>
    public void CreateHorizontalObject(float timer, int counter, int limit, Vec3 pos, Template? shard) =>
        Volleys.Start(shard, limit, timer, pos, counter, ShardsPerWave);

    // Above, below, then level with the wave's point.
    static Vec3 VolleyPlace(Vec3 pos, int index) => (index % ShardsPerWave) switch
    {
        0 => new Vec3(pos.x, pos.y + VolleySpread, pos.z),
        1 => new Vec3(pos.x, pos.y - VolleySpread, pos.z),
        _ => pos,
    };

    // A shard spawned right of the boss turns to fly left, and one left of it flies right.
    void TurnShard(SceneObject shard, int index)
    {
        if (shard.position.x > sceneObject.position.x) shard.scale = new Vec3(-1f, 1f, 1f);
    }

    public void ShootCircle()
    {
        shootCInterval = rageMode ? 0.3f : 0.4f;
        Vec3 p = sceneObject.position;
        int c = HeroIsRight ? 1 : -1;
        int step = FanQuarter / Math.Max(shootCLimit, 1) * c;
        var start = new Vec3(p.x + 0.5f * c, p.y - 0.5f, p.z);
        CreateCircleObject(shootCInterval, 0, shootCLimit, FanStartAngle, step, start, rageMode ? projCircleRage : projCircle);
        AudioManager.PlayEffect(Scene, sndShoot);
    }

    /// <summary>The fan: shards one after another along a circle of radius 3 folded upward,
    /// starting straight below at <paramref name="pos"/> and turning by <paramref name="angle"/>
    /// degrees each, <paramref name="timer"/> seconds apart.</summary>
    public void CreateCircleObject(float timer, int counter, int limit, int startAngle, int angle, Vec3 pos, Template? shard)
    {
        fanStep = angle;
        fanStart = startAngle;
        Fans.Start(shard, limit, timer, pos, counter);
    }

    int fanStart = FanStartAngle;

    /// <summary>Where the fan's shard of <paramref name="index"/> appears, from the fan's start.</summary>
    public static Vec3 FanOffset(Vec3 start, int index, int startAngle, int angle)
    {
        if (index == 0) return start;
        float a = (startAngle + index * angle) * MathF.PI / 180f;
        return new Vec3(start.x + FanRadius * MathF.Cos(a), start.y + FanRadius * (1f - MathF.Abs(MathF.Sin(a))), start.z);
    }

    Vec3 FanPlace(Vec3 start, int index) => FanOffset(start, index, fanStart, fanStep);

    // Out from this boss, not from whatever carries the tag when the shard sets up.
    void AimShard(SceneObject shard, int index)
    {
        if (shard.GetBehaviour<ProjectileCircle>() is { } circle) circle.firedBy = sceneObject;
    }

    public override void OnDisabled()
    {
        base.OnDisabled();
        // Timers die with the object switched off, so its series are over.
        if (!sceneObject.activeInHierarchy || sceneObject.isDestroyed)
        {
            volleys?.Abandon();
            fans?.Abandon();
        }
    }
}
