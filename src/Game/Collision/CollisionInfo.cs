namespace Emberblade;

/// <summary>Where the box touched something during the last move, and the facing it moved in.</summary>
public struct CollisionInfo
{
    public bool above, below;
    public bool left, right;
    public int faceDir;
    public bool fallingThroughPlatform;

    /// <summary>Clears the four sides; facing and the fall-through flag stay.</summary>
    public void Reset()
    {
        above = below = false;
        left = right = false;
    }

    public void ResetPlatform() => fallingThroughPlatform = false;
}
