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

    /// <summary>0 pauses the game: no fixed steps, no routines, frame time 0.</summary>
    public float timeScale = 1f;

    float frameDelta;
    bool inFixedStep;

    /// <summary>Scaled time since the last frame; the fixed step length while a fixed step runs.</summary>
    public float frameTime => inFixedStep ? FixedStep : frameDelta;

    /// <summary>Real time since the last frame, whatever the time scale.</summary>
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
    internal void MarkSceneLoaded() => sceneLoadTime = timePrecise;
}
