using Emberblade.Platform;

namespace Emberblade;

/// <summary>What every boss shares: an idle state, attack moves drawn at random and never twice in
/// a row, a rage mode entered once when health falls below the threshold, its own health in shared
/// assets, a place in the arena's fight, the play operation that picks the rage animation and runs
/// it backwards on a move's wind-down, and facing. A boss changes what differs through the hooks:
/// the damage a hit does, what running out of health does, when rage comes, the step before every
/// state change and the way its art faces.</summary>
public abstract class Boss : Enemies, IHasState, IArenaMember
{
    public int lastAttackIndex;
    public bool active;
    public bool rageMode;
    public bool reverse;
    public bool anticipation;
    public int faceX;
    /// <summary>This boss's own health (each phase and hand has its own pair).</summary>
    public FloatVariable? hp;
    public FloatVariable? maxHp;
    /// <summary>The full health written into <see cref="maxHp"/> at set-up; 0 keeps the asset's value.</summary>
    public float fullHealth;
    public BoolVariable? isShaking;
    public readonly List<IEnemyState> moveStates = new(8);
    /// <summary>Set when health has run out and the boss dies or fades (see <see cref="OnHealthOut"/>).</summary>
    public bool dead;

    object? IHasState.CurrentState => currentState;

    /// <summary>Health below this share of the full health starts rage.</summary>
    protected virtual float RageShare => 0.5f;

    /// <summary>False for a boss whose hits never start rage (a phase without rage, or one whose
    /// rage comes another way).</summary>
    protected virtual bool CanRage => true;

    /// <summary>How near the hero must come once for the fight to start.</summary>
    protected virtual float FightRadius => 15f;

    /// <summary>True when the art faces left at scale +1; false for art drawn facing right.</summary>
    protected virtual bool ArtFacesLeft => true;

    protected abstract IEnemyState IdleState { get; }

    /// <summary>The state rage switches to, or null when rage only sets the flag.</summary>
    protected abstract IEnemyState? RageChangeState { get; }

    /// <summary>The attack moves, in their fixed order.</summary>
    protected abstract void AddMoves(List<IEnemyState> moves);

    /// <summary>True while a hit must cost nothing at all: by default once dead and during the
    /// change into rage.</summary>
    protected virtual bool IgnoresHits => dead || (RageChangeState != null && currentState == RageChangeState);

    /// <summary>The health a hit of <paramref name="damage"/> takes (all of it by default).</summary>
    protected virtual float DamageTaken(float damage) => damage;

    /// <summary>What the hit that leaves no health does: by default the boss dies. A phase hands
    /// over to the next; a fading boss sets <see cref="dead"/>, keeps taking hits and dies later.</summary>
    protected virtual void OnHealthOut()
    {
        dead = true;
        death();
    }

    /// <summary>Health below the rage share of the full health.</summary>
    protected virtual bool RageDue => maxHp != null && Health < maxHp.Value * RageShare;

    /// <summary>What rage switches on besides the flag and the change state.</summary>
    protected virtual void OnRage() { }

    /// <summary>The boss that takes over when this one's health runs out, or null when none does;
    /// the arena's fight is not won while it has still to join.</summary>
    public virtual Boss? NextPhase => null;

    /// <summary>False for a boss the HUD's bar does not show (a hand of the final boss).</summary>
    public virtual bool ShowsOnBar => true;

    public float Health => hp?.Value ?? 0f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        moveStates.Clear();
        AddMoves(moveStates);
        lastAttackIndex = Random.Range(0, moveStates.Count);
        if (maxHp != null && fullHealth > 0f) maxHp.Value = fullHealth;
        if (hp != null && maxHp != null) hp.Value = maxHp.Value;
        distanceToPlayer = FightRadius;
        ArenaFight.Of(Scene).Join(this);
        WireArena();
        SetUpBoss();
        if (StartsIdle) ChangeState(IdleState);
    }

    bool arenaWired;

    /// <summary>Finds what the boss needs in its arena, once: a boss switched on in play (a dragon
    /// called in rage) is wired by the one that calls it while the level loads, so its coming
    /// builds nothing.</summary>
    public void WireArena()
    {
        if (arenaWired) return;
        arenaWired = true;
        BossArena.Wire(this, Scene);
    }

    /// <summary>The boss's own set-up, after the shared part and before it enters idle.</summary>
    protected virtual void SetUpBoss() { }

    /// <summary>False for a boss that enters no state at set-up (one that first plays its appearance).</summary>
    protected virtual bool StartsIdle => true;

    /// <summary>What the boss needs from its arena (handed to its fields before <see cref="SetUpBoss"/>); nothing by default.</summary>
    public virtual void DeclareArena(ArenaNeeds needs) { }

    /// <summary>Latches the fight once the hero comes near; true while it runs.</summary>
    protected bool CheckActive()
    {
        if (!active && target != null && Vec3.Distance(sceneObject.position, target.position) < distanceToPlayer) active = true;
        return active;
    }

    public override void OnFrame()
    {
        if (Time.timeScale != 0f && active) currentState?.Execute();
    }

    public void ChangeMoveState()
    {
        int n = moveStates.Count;
        if (n == 0) return;
        int r = Random.Range(0, n);
        // A single move has nothing else to alternate with.
        while (n > 1 && r == lastAttackIndex) r = Random.Range(0, n);
        lastAttackIndex = r;
        ChangeState(moveStates[r]);
    }

    /// <summary>Starts the rage or normal animation, backwards while <see cref="reverse"/> is set.</summary>
    public void PlayAnimation(string normal, string rage)
    {
        if (simpleAnim == null) return;
        string name = rageMode ? rage : normal;
        if (reverse) simpleAnim.ReversePlay(name);
        else simpleAnim.Play(name);
    }

    public bool animationDoneReverse => simpleAnim == null || simpleAnim.doneReverse;

    public void ResetReverse() => simpleAnim?.ResetReverse();

    /// <summary>True when the hero stands left of the boss.</summary>
    public bool HeroIsLeft => target != null && target.position.x < sceneObject.position.x;

    /// <summary>Turns to the hero, whichever way the art is drawn.</summary>
    public void UpdateFaceX()
    {
        faceX = HeroIsLeft == ArtFacesLeft ? 1 : -1;
        SetScaleX(faceX);
    }

    public void Shake()
    {
        if (isShaking != null) isShaking.Value = true;
    }

    public override void ApplyDamage(float damage)
    {
        if (IgnoresHits || hp == null) return;
        hp.Value -= DamageTaken(damage);
        if (hp.Value <= 0f)
        {
            OnHealthOut();
            return;
        }
        AudioManager.PlayEffect(Scene, sndHurt);
        Flash();
        if (rageMode || !CanRage || !RageDue) return;
        rageMode = true;
        OnRage();
        if (RageChangeState != null) ChangeState(RageChangeState);
    }
}
