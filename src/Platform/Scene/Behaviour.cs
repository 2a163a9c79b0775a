namespace Emberblade.Platform;

/// <summary>Base of everything attached to a scene object, engine parts (colliders, renderers)
/// and game behaviours alike. The engine calls the lifecycle methods in the frame order;
/// frame and step calls reach only behaviours that are switched on, on active objects, once
/// set up. Contact and visibility calls reach every behaviour of an active object, switched
/// on or not, so a behaviour can switch itself back on when it is seen again.</summary>
public abstract class Behaviour
{
    public SceneObject sceneObject { get; internal set; } = null!;

    bool _enabled = true;
    internal bool created;
    internal bool setUp;
    internal bool queuedForSetUp;
    internal bool enabledCalled;
    // What its type overrides and derives from, looked up on first use (at the latest when it joins a scene).
    internal BehaviourTypeFacts? typeFacts;
    internal bool frameRests;
    // What isActiveAndEnabled answers, kept up to date wherever one of its inputs changes (this
    // flag, the object's scene, destruction and activation) so the frame loops read it here.
    internal bool live;
    // The object's scene, kept beside the flag: the services below are asked for every frame.
    internal Scene? scene;
    // Its place in the scene's call lists, which run in the order behaviours were registered.
    internal int callOrder;

    internal void RefreshLive()
    {
        scene = sceneObject?.scene;
        live = _enabled && scene != null && !sceneObject!.destroyed && sceneObject.activeInHierarchy;
    }

    /// <summary>Set by a behaviour whose frame call would do nothing until one of its own methods
    /// wakes it: the frame loop then passes it by. It must clear it wherever it could act again.</summary>
    protected bool restsInFrame
    {
        get => frameRests;
        set => frameRests = value;
    }

    /// <summary>Switching a behaviour off stops its frame and step calls; switching it on again
    /// sets it up first if it never was.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLive();
            if (scene != null) OnSwitched();
            scene?.OnBehaviourEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => live;

    // Services, named like the engine's own so game code reads naturally.
    protected Scene Scene => scene!;
    protected Engine Engine => scene!.engine;
    protected GameTime Time => scene!.engine.Time;
    protected InputState Input => scene!.engine.Input;
    protected Physics Physics => scene!.physics;
    protected GameRandom Random => scene!.engine.Random;
    protected Log Log => scene!.engine.Log;

    public string tag => sceneObject.tag;

    public T? GetBehaviour<T>() where T : class => sceneObject.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>() where T : class => sceneObject.GetBehaviourInChildren<T>();
    public T? GetBehaviourInParent<T>() where T : class => sceneObject.GetBehaviourInParent<T>();

    /// <summary>Runs the routine at once up to its first wait; it then resumes after the
    /// per-frame work. It dies with its object or when the object is switched off.</summary>
    public Routine? StartRoutine(IEnumerator<Wait> routine) => scene?.routines.Start(this, routine);

    /// <summary>Calls <paramref name="done"/> once after <paramref name="seconds"/> of scaled time,
    /// in the routines' place of the frame and under their rules (it halts while time stands
    /// still and dies with its object or when the object is switched off). Unlike a routine it
    /// allocates nothing when the delegate is kept, so it suits things that happen on every hit.</summary>
    public void StartTimer(float seconds, Action done) => scene?.routines.StartTimer(this, seconds, done);

    // An instance member so behaviours call it as they start routines, on themselves.
#pragma warning disable CA1822
    public void StopRoutine(Routine? routine) => routine?.Stop();
#pragma warning restore CA1822

    public void StopAllRoutines() => scene?.routines.StopAll(this);

    public virtual void OnCreated() { }
    public virtual void OnSetUp() { }
    public virtual void OnFrame() { }
    public virtual void OnFixedStep() { }
    public virtual void OnLateFrame() { }
    public virtual void OnContactBegin(Collider other) { }
    public virtual void OnContactStay(Collider other) { }
    public virtual void OnContactEnd(Collider other) { }
    public virtual void OnBecameVisible() { }
    public virtual void OnBecameInvisible() { }
    public virtual void OnEnabled() { }
    public virtual void OnDisabled() { }

    /// <summary>Back to the state its template built, for a pooled object.</summary>
    internal void ResetFrom(Behaviour pristine, Action<Behaviour, Behaviour> copyFields)
    {
        _enabled = pristine._enabled;
        created = setUp = queuedForSetUp = enabledCalled = frameRests = false;
        copyFields(pristine, this);
        RefreshLive();
    }

    // Engine parts register themselves with the scene's systems here.
    internal virtual void OnAttached(Scene scene) { }
    internal virtual void OnDetached(Scene scene) { }
    internal virtual void OnTransformChanged() { }
    // A spare tree built ahead for a pool: storage a first play would make can be made now.
    internal virtual void PrepareSpare() { }
    // Switched on or off (enabled, activation, destruction), or its object's static flag changed.
    internal virtual void OnSwitched() { }
}
