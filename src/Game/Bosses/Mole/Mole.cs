using Emberblade.Platform;

namespace Emberblade;

/// <summary>The digging boss: throws up rocks that rain on the hero, slides along the floor
/// bouncing off the walls, dives in and bursts out elsewhere under a spray of rocks. In rage it
/// calls down frogs instead of rocks and switches the arena's rock spawner on.</summary>
public class Mole : Boss
{
    public SceneObject? playerPos;
    public bool sliding;
    public FloatVariable? MoleSpeed;
    public FloatVariable? MoleSpeedRage;
    public BoolVariable? MoleSpawnRocks;
    /// <summary>The surfacing places, left to right; only their x is used.</summary>
    public SceneObject[] diveOutPos = [];
    public Template? vfxRocks;
    public Template? frogFalling;
    public Template? rockFalling;
    public Template? rockLeft, rockRight, rockLeftHigh, rockRightHigh;
    public readonly MoleIdle stateIdle = new();
    public readonly MoleChange stateChange = new();
    public readonly MoleMoveRocks stateMoveRocks = new();
    public readonly MoleMoveSlide stateMoveSlide = new();
    public readonly MoleMoveDiveIn stateMoveDiveIn = new();
    public float fallRockInterval = 1.5f;
    public int fallRockLimit = 5;
    public float fallFrogInterval = 1f;
    public int fallFrogLimit = 2;
    public int slideCounter;
    public int slideLimit = 2;
    // The rains; a move's rain lasts longer than the move, so they may overlap.
    SeriesSpawner? falls;
    SeriesSpawner Falls => falls ??= new SeriesSpawner(this, AboveHero);

    /// <summary>The tag of the objects that mark the surfacing places.</summary>
    public const string TagPlace = "MolePlace";
    public const int Places = 3;
    const float FallHeight = 6f;
    const float ThrowHeight = 2f;
    const float SurfaceZ = -4f;

    static readonly Vec2 StandingOffset = new(0f, 2.5f), StandingSize = new(3.5f, 4f);
    static readonly Vec2 LowOffset = new(0f, 1.5f), LowSize = new(3.5f, 2f);

    protected override IEnemyState IdleState => stateIdle;
    protected override IEnemyState RageChangeState => stateChange;

    protected override void AddMoves(List<IEnemyState> moves)
    {
        moves.Add(stateMoveRocks);
        moves.Add(stateMoveSlide);
        moves.Add(stateMoveDiveIn);
    }

    protected override void SetUpBoss()
    {
        moveSpeed = MoleSpeed?.Value ?? 0f;
        playerPos = target;
        if (MoleSpawnRocks != null) MoleSpawnRocks.Value = rageMode;
        // Made now, not at the first rain.
        _ = Falls;
    }

    public override void DeclareArena(ArenaNeeds needs) => needs
        .Place(nameof(diveOutPos), MoleTemplates.MolePlace, Places, found => diveOutPos = found)
        .Place("rockSpawner", MoleTemplates.RockSpawner, 1)
        .Spawns(nameof(vfxRocks), vfxRocks)
        .Spawns(nameof(frogFalling), frogFalling)
        .Spawns(nameof(rockFalling), rockFalling)
        .Spawns(nameof(rockLeft), rockLeft)
        .Spawns(nameof(rockRight), rockRight)
        .Spawns(nameof(rockLeftHigh), rockLeftHigh)
        .Spawns(nameof(rockRightHigh), rockRightHigh);

    public override void OnFixedStep()
    {
        CheckActive();
        if (!sliding || !bodyEnabled || !active || controller == null) return;
        CalculateVelocity();
        controller.Move(new Vec2(velocity.x, velocity.y) * Time.fixedStep, false);
        if (controller.collisions.left || controller.collisions.right)
        {
            Shake();
            slideCounter++;
            velocity = new Vec3(-velocity.x, velocity.y, velocity.z);
            if (slideCounter > slideLimit)
            {
                ChangeState(stateIdle);
                sliding = false;
                slideCounter = 0;
            }
        }
        SetScaleX(-faceDir);
    }

    protected override void OnRage()
    {
        if (MoleSpawnRocks != null) MoleSpawnRocks.Value = true;
    }

    public void MolePlayAnimation(string normal, string rage) => PlayAnimation(normal, rage);

    public void Diving()
    {
        if (sprRender != null) sprRender.enabled = false;
        SetBodyEnabled(false);
    }

    public void NotDiving()
    {
        UpdateFaceX();
        // An integer draw: a float in [0, 1] with 1 possible could pick a fourth place.
        int count = Math.Min(Places, diveOutPos.Length);
        if (count > 0)
        {
            SceneObject place = diveOutPos[Random.Range(0, count)];
            sceneObject.position = new Vec3(place.position.x, sceneObject.position.y, SurfaceZ);
        }
        if (sprRender != null) sprRender.enabled = true;
        SetBodyEnabled(true);
        UpdateFaceX();
    }

    public void CreateRocksEffect()
    {
        if (vfxRocks == null) return;
        Vec3 p = sceneObject.localPosition;
        SceneObject fx = Scene.Instantiate(vfxRocks, new Vec3(p.x, p.y, p.z - 1f));
        fx.scale = sceneObject.scale;
    }

    public void ThrowRocks()
    {
        Vec3 at = sceneObject.position + new Vec3(0f, ThrowHeight, 0f);
        Throw(rockRight, at);
        Throw(rockRightHigh, at);
        Throw(rockLeft, at);
        Throw(rockLeftHigh, at);
    }

    void Throw(Template? rock, Vec3 at)
    {
        if (rock == null) return;
        Scene.Instantiate(rock, at).scale = sceneObject.scale;
    }

    public void FallingRocks() => StartFall(fallRockInterval, fallRockLimit, rockFalling);

    public void FallingFrogs() => StartFall(fallFrogInterval, fallFrogLimit, frogFalling);

    void StartFall(float interval, int limit, Template? fallObject)
    {
        Vec3 p = sceneObject.position;
        float heroX = playerPos?.position.x ?? p.x;
        CreateFallObject(interval, 0, limit, new Vec3(heroX, p.y + FallHeight, p.z), fallObject);
    }

    /// <summary>Drops one object after another, each at the hero's x when it falls: the first at
    /// once, then one every <paramref name="timer"/> seconds. Rains may overlap.</summary>
    public void CreateFallObject(float timer, int counter, int limit, Vec3 pillarPos, Template? fallObject)
    {
        Falls.Start(fallObject, limit, timer, pillarPos, counter);
    }

    Vec3 AboveHero(Vec3 pillarPos, int index)
    {
        float x = playerPos != null && !playerPos.isDestroyed ? playerPos.position.x : pillarPos.x;
        return new Vec3(x, pillarPos.y, pillarPos.z);
    }

    public override void OnDisabled()
    {
        base.OnDisabled();
        // Timers die with the object switched off, so their rains are over.
        if (!sceneObject.activeInHierarchy || sceneObject.isDestroyed) falls?.Abandon();
    }

    public void ResetCollider() => SetShape(StandingOffset, StandingSize);

    public void SlidingCollider() => SetShape(LowOffset, LowSize);

    void SetShape(Vec2 offset, Vec2 size)
    {
        if (controller?.collider == null) return;
        controller.collider.offset = offset;
        controller.collider.size = size;
        controller.UpdateRaycastOrigins();
        controller.CalculateRaySpacing();
    }
}
