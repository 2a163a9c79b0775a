namespace Emberblade.Platform;

/// <summary>One finger on the screen this frame, in canvas coordinates (1280 × 720 reference).</summary>
public readonly record struct Touch(int fingerId, Vec2 position, TouchPhase phase);
