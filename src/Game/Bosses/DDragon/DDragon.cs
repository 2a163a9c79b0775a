using Emberblade.Platform;

namespace Emberblade;

/// <summary>The stationary dragon boss: slams its body onto the floor, breathes a flame along it
/// and casts meteors at the hero. In rage it calls the black dragon, the same kind switched off in
/// the arena until then, which flies to its perch and fights with the short timings. Which one a
/// dragon is follows from what it was given: the first holds the black one, the black one its perch.</summary>
public class DDragon : Boss
{
    public bool isBlack;
    public bool isBlackReady;
    /// <summary>The flame: the dragon's own child, switched on while it breathes; it carries the hit box.</summary>
    public SceneObject? projFlame;
    public Template? projMeteor;
    public SceneObject? posMeteor;
    /// <summary>Set to 1 at set-up, so the black dragon reads as alive before it is called.</summary>
    public FloatVariable? blackDragonHP;
    public SceneObject? blackDragon;
    public SceneObject? posBlackDragon;
    public AudioClip? sndSlam, sndFlame, sndMeteor, sndRoar, sndGrowl;
    public readonly DDragonIdle stateIdle = new();
    public readonly DDragonChange stateChange = new();
    public readonly DDragonMoveSlam stateMoveSlam = new();
    public readonly DDragonMoveFlame stateMoveFlame = new();
    public readonly DDragonMoveMeteor stateMoveMeteor = new();

    const float FirstRadius = 10f;
    const float BlackRadius = 25f;
    const float FlightSpeed = 1f;
    const float PerchReach = 0.1f;

    static readonly Vec2 RestOffset = new(-1f, 3.5f), RestSize = new(4f, 2f);
    static readonly Vec2 RaisedOffset = new(-4f, 3f), RaisedSize = new(5f, 4f);
    static readonly Vec2 DownOffset = new(-4f, 1f), DownSize = new(7f, 2f);

    protected override IEnemyState IdleState => stateIdle;
    protected override IEnemyState RageChangeState => stateChange;
    // A third by division, so that exactly a third of the full health is not yet rage.
    protected override bool RageDue => maxHp != null && Health < maxHp.Value / 3f;
    // Only the dragon that has a black one to call rages.
    protected override bool CanRage => blackDragon != null;
    protected override bool IgnoresHits => dead;
    protected override float FightRadius => FirstRadius;

    /// <summary>True while a black dragon is still on its way to its perch.</summary>
    public bool Flying => isBlack && !isBlackReady;

    protected override void AddMoves(List<IEnemyState> moves)
    {
        moves.Add(stateMoveSlam);
        moves.Add(stateMoveFlame);
        moves.Add(stateMoveMeteor);
    }

    public override void DeclareArena(ArenaNeeds needs)
    {
        // The perch first: the black dragon picks its meteor point by it.
        if (sceneObject.name == DDragonTemplates.DDragon)
            needs.Place(nameof(blackDragon), DDragonTemplates.BlackDragon, 1, found => blackDragon = found[0]);
        else
            needs.Place(nameof(posBlackDragon), DDragonTemplates.BlackDragonPlace, 1, found => posBlackDragon = found[0]);
        needs.Place(nameof(posMeteor), DDragonTemplates.MeteorPoint, 1, found => posMeteor = Nearest(found, PerchOrHere));
        needs.Spawns(nameof(projMeteor), projMeteor);
    }

    // The black dragon casts from the meteor point nearest the perch it flies to.
    Vec3 PerchOrHere => sceneObject.name == DDragonTemplates.BlackDragon && posBlackDragon != null ? posBlackDragon.position : sceneObject.position;

    static SceneObject Nearest(SceneObject[] found, Vec3 to)
    {
        SceneObject best = found[0];
        for (int i = 1; i < found.Length; i++)
            if (Vec3.Distance(found[i].position, to) < Vec3.Distance(best.position, to)) best = found[i];
        return best;
    }

    protected override void SetUpBoss()
    {
        blackDragon?.GetBehaviour<DDragon>()?.WireArena();
        isBlack = blackDragon == null && posBlackDragon != null;
        isBlackReady = false;
        gravity = 0f;
        distanceToPlayer = isBlack ? BlackRadius : FirstRadius;
        if (blackDragonHP != null) blackDragonHP.Value = 1f;
        StopFlame();
        ResetCollider();
    }

    public override void OnFixedStep()
    {
        CheckActive();
        if (Time.timeScale == 0f || !active || !isBlack || posBlackDragon == null) return;
        Vec3 perch = posBlackDragon.position;
        if (Vec3.Distance(sceneObject.position, perch) <= PerchReach) isBlackReady = true;
        else sceneObject.position = GameMath.MoveTowards(sceneObject.position, perch, FlightSpeed * Time.fixedStep);
    }

    public override void OnFrame()
    {
        if (Flying) return;
        base.OnFrame();
    }

    protected override void BeforeStateChange(IEnemyState next)
    {
        // A cast broken off by the rage must not shorten the next meteor move.
        if (currentState == stateMoveMeteor && next != stateMoveMeteor) stateMoveMeteor.counter = 0;
    }

    protected override void OnRage() => AudioManager.PlayEffect(Scene, sndRoar);

    public void DDragonPlayAnimation(string normal, string rage) => PlayAnimation(normal, rage);

    /// <summary>Switches the black dragon on: it sets itself up and flies in.</summary>
    public void CallBlackDragon()
    {
        if (blackDragon != null && !blackDragon.isDestroyed) blackDragon.SetActive(true);
    }

    public void ShootFlame()
    {
        Shake();
        if (projFlame == null || projFlame.active) return;
        projFlame.SetActive(true);
        AudioManager.PlayEffect(Scene, sndFlame);
    }

    public void StopFlame()
    {
        if (projFlame != null && projFlame.active) projFlame.SetActive(false);
    }

    public bool FlameBurning => projFlame != null && projFlame.activeInHierarchy;

    /// <summary>The growl that opens the slam and the flame, so a wind-up is heard as well as seen.</summary>
    public void Growl() => AudioManager.PlayEffect(Scene, sndGrowl);

    public void SlamCollider() => SetShape(RaisedOffset, RaisedSize);

    public void SlamEndCollider()
    {
        SetShape(DownOffset, DownSize);
        Shake();
        AudioManager.PlayEffect(Scene, sndSlam);
    }

    public void ResetCollider() => SetShape(RestOffset, RestSize);

    /// <summary>One meteor from the meteor point; the black dragon's turns as the black dragon faces.</summary>
    public void ShootSinWave()
    {
        if (projMeteor == null || posMeteor == null) return;
        SceneObject meteor = Scene.Instantiate(projMeteor, posMeteor.position);
        if (isBlack) meteor.scale = sceneObject.scale;
        AudioManager.PlayEffect(Scene, sndMeteor);
    }

    void SetShape(Vec2 offset, Vec2 size)
    {
        if (controller?.collider == null) return;
        controller.collider.offset = offset;
        controller.collider.size = size;
        controller.UpdateRaycastOrigins();
        controller.CalculateRaySpacing();
    }
}
