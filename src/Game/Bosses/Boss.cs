using Emberblade.Platform;

namespace Emberblade;

/// <summary>What every boss shares: an idle state, attack moves drawn at random and never twice in
/// a row, a rage mode entered once through a change state when health falls below the threshold,
/// health kept in a shared asset that the arena's exit door and the HUD read, the play operation
/// that picks the rage animation and runs it backwards on a move's wind-down, and facing.</summary>
public abstract class Boss : Enemies, IHasState
{
    public IEnemyState? currentState;
    public int lastAttackIndex;
    public bool active;
    public bool rageMode;
    public bool reverse;
    public bool anticipation;
    public int faceX;
    public FloatVariable? hp;
    public FloatVariable? maxHp;
    /// <summary>The full health written into <see cref="maxHp"/> at set-up; 0 keeps the asset's value.</summary>
    public float fullHealth;
    public BoolVariable? isShaking;
    public readonly List<IEnemyState> moveStates = new();
    /// <summary>Set by the killing hit, so later hits in the same step neither die nor drop again.</summary>
    public bool dead;

    object? IHasState.CurrentState => currentState;

    /// <summary>Health below this share of the full health starts rage.</summary>
    protected virtual float RageShare => 0.5f;

    /// <summary>How near the hero must come once for the fight to start.</summary>
    protected virtual float FightRadius => 15f;

    protected abstract IEnemyState IdleState { get; }
    protected abstract IEnemyState RageChangeState { get; }

    /// <summary>The attack moves, in their fixed order.</summary>
    protected abstract void AddMoves(List<IEnemyState> moves);

    /// <summary>True while a hit must cost nothing at all.</summary>
    protected virtual bool IgnoresHits => currentState == RageChangeState;

    public float Health => hp?.Value ?? 0f;

    public override void OnSetUp()
    {
        base.OnSetUp();
        resetFlash ??= ResetShader; // made now, not at the first hit
        moveStates.Clear();
        AddMoves(moveStates);
        lastAttackIndex = Random.Range(0, moveStates.Count);
        if (maxHp != null && fullHealth > 0f) maxHp.Value = fullHealth;
        if (hp != null && maxHp != null) hp.Value = maxHp.Value;
        distanceToPlayer = FightRadius;
    }

    /// <summary>Latches the fight once the hero comes near; true while it runs.</summary>
    protected bool CheckActive()
    {
        if (!active && target != null && Vec3.Distance(sceneObject.position, target.position) < distanceToPlayer) active = true;
        return active;
    }

    public override void OnFixedStep() { }

    public override void OnFrame()
    {
        if (Time.timeScale != 0f && active) currentState?.Execute();
    }

    public void ChangeState(IEnemyState newState)
    {
        currentState?.Exit();
        currentState = newState;
        newState.Enter(this);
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

    /// <summary>Turns to the hero: the art faces left at scale +1.</summary>
    public void UpdateFaceX()
    {
        faceX = target != null && target.position.x < sceneObject.position.x ? 1 : -1;
        SetScaleX(faceX);
    }

    public void Shake()
    {
        if (isShaking != null) isShaking.Value = true;
    }

    public override void ApplyDamage(float damage)
    {
        if (dead || IgnoresHits || hp == null) return;
        hp.Value -= damage;
        if (hp.Value <= 0f)
        {
            dead = true;
            death();
            return;
        }
        AudioManager.PlayEffect(Scene, sndHurt);
        Flash();
        if (!rageMode && maxHp != null && hp.Value < maxHp.Value * RageShare)
        {
            rageMode = true;
            OnRage();
            ChangeState(RageChangeState);
        }
    }

    /// <summary>What rage switches on besides the flag.</summary>
    protected virtual void OnRage() { }

    void Flash()
    {
        if (sprRender == null || shaderGUItext == null) return;
        sprRender.material = shaderGUItext;
        StartTimer(timerFlash, resetFlash ??= ResetShader);
    }

    Action? resetFlash;
}
