namespace Emberblade.Platform;

/// <summary>Something that gives the engine one frame of input: devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Begins <paramref name="input"/>'s frame number <paramref name="frame"/> (from 0).</summary>
    void Feed(InputState input, long frame);
}
