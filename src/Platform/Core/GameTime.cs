namespace Emberblade.Platform;

/// <summary>The clocks the game reads. Scaled times stop while <see cref="timeScale"/> is 0.</summary>
public sealed class GameTime
{
    public const float FixedStep = 1f / 60f;

    /// <summary>Length of one fixed physics step, in seconds. Read through the time service like
    /// every other time value, so a longer or shorter step would be one change here.</summary>
#pragma warning disable CA1822
    public float fixedStep => FixedStep;
#pragma warning restore CA1822

    /// <summary>0 pauses the game: no fixed steps, no routines, frame time 0. A slower game is
    /// <see cref="speed"/>: a fraction here would run the fixed step on only some frames.</summary>
    public float timeScale = 1f;

    /// <summary>The game speed, as a share of full speed: a host that keeps real time runs whole
    /// frames (frame work and fixed step together) at 60 × speed a second, so every frame does the
    /// same work at any speed and only the real time between frames changes. Each scene starts at
    /// full speed.</summary>
    public float speed = 1f;

    public bool paused => timeScale == 0f;

    float frameDelta;
    bool inFixedStep;

    /// <summary>Scaled time since the last frame; the fixed step length while a fixed step runs.</summary>
    public float frameTime => inFixedStep ? FixedStep : frameDelta;

    /// <summary>The frame's length unscaled: real time since the last frame at full speed, and
    /// counted while paused.</summary>
    public float unscaledFrameTime { get; private set; }

    /// <summary>Scaled seconds since the game started, kept in double so long sessions stay exact.</summary>
    public double timePrecise { get; private set; }
    public float time => (float)timePrecise;

    double sceneLoadTime;
    public float timeSinceSceneLoad => (float)(timePrecise - sceneLoadTime);

    /// <summary>Frames rendered since the game started.</summary>
    public long frameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta, float scaledDelta)
    {
        unscaledFrameTime = unscaledDelta;
        frameDelta = scaledDelta;
        timePrecise += scaledDelta;
        frameCount++;
    }

    internal void EnterFixedStep() => inFixedStep = true;
    internal void ExitFixedStep() => inFixedStep = false;
    internal void MarkSceneLoaded()
    {
        sceneLoadTime = timePrecise;
        speed = 1f;
    }
}
