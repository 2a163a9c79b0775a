namespace Emberblade.Platform;

/// <summary>The small numeric helpers every subsystem shares.</summary>
public static class GameMath
{
    /// <summary>Critically damped approach of <paramref name="current"/> to <paramref name="target"/>.
    /// <paramref name="velocity"/> is kept by the caller between calls. There is no speed limit;
    /// a step that would pass the target lands on it and zeroes the rate.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float t = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t;
        float x = omega * deltaTime;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float d = current - target;
        float u = (velocity + omega * d) * deltaTime;
        velocity = (velocity - omega * u) * e;
        float result = target + (d + u) * e;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>+1 for zero and above, −1 below.</summary>
    public static float Sign(float value) => value >= 0f ? 1f : -1f;

    /// <summary>Linear interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + MathF.Sign(target - current) * maxDelta;
    }

    /// <summary>Moves a point straight toward another by at most <paramref name="maxDistance"/>.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistance)
    {
        Vec3 delta = target - current;
        float sqr = delta.sqrMagnitude;
        if (sqr == 0f || (maxDistance >= 0f && sqr <= maxDistance * maxDistance)) return target;
        float length = MathF.Sqrt(sqr);
        return current + delta / length * maxDistance;
    }

    public static Vec2 MoveTowards(Vec2 current, Vec2 target, float maxDistance)
    {
        Vec3 moved = MoveTowards((Vec3)current, (Vec3)target, maxDistance);
        return new Vec2(moved.x, moved.y);
    }

    /// <summary>Distance between positions, z included.</summary>
    public static float Distance(Vec3 a, Vec3 b) => Vec3.Distance(a, b);
}
