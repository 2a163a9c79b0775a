namespace Emberblade;

/// <summary>The forgiving-jumps assist: a jump pressed a few frames after walking off a ledge is
/// still the ground jump, and one pressed a few frames before landing (with no air jump left)
/// is kept and taken on landing. Counted in frames, so a slower game speed forgives the same
/// reaction time.</summary>
public sealed class ForgivingJumps
{
    public const int GraceFrames = 6;

    public bool on;
    /// <summary>Frames left in which a jump is still the ground jump.</summary>
    public int groundFrames;
    /// <summary>Frames left for a jump pressed too early to be taken on landing.</summary>
    public int bufferedFrames;

    public void Reset()
    {
        groundFrames = 0;
        bufferedFrames = 0;
    }

    /// <summary>The hero walked off the ground, without jumping.</summary>
    public void LeftGround() => groundFrames = on ? GraceFrames : 0;

    /// <summary>A jump pressed in the air: true when it is still the ground jump; otherwise it is
    /// kept for the landing when no air jump is left.</summary>
    public bool PressedInAir(bool airJumpUsed)
    {
        if (!on) return false;
        if (groundFrames > 0)
        {
            groundFrames = 0;
            return true;
        }
        if (airJumpUsed) bufferedFrames = GraceFrames;
        return false;
    }

    /// <summary>On landing: true once when a kept jump is waiting.</summary>
    public bool TakeBuffered()
    {
        if (bufferedFrames <= 0) return false;
        bufferedFrames = 0;
        return true;
    }

    public void EndFrame()
    {
        if (groundFrames > 0) groundFrames--;
        if (bufferedFrames > 0) bufferedFrames--;
    }
}
