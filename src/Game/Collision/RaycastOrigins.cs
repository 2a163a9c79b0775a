using Emberblade.Platform;

namespace Emberblade;

/// <summary>The four corners of a collider's box, inset by the skin width.</summary>
public struct RaycastOrigins
{
    public Vec2 topLeft, topRight;
    public Vec2 bottomLeft, bottomRight;
}
