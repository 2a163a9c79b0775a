using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

/// <summary>Watches a level's camera through a run: the hero's feet must stay in view, a grounded
/// hero must see at least a unit of what is below its feet, and every landing spot must have been
/// in view for half a second before the hero came down on it.</summary>
internal sealed class FramingWatch
{
    const float GroundMargin = 1f;
    /// <summary>Frames before a landing during which its spot must be in view: half a second.</summary>
    public const int LandingLead = 30;
    /// <summary>How much around the spot must show: half a unit beside it, a quarter of the ground
    /// below the feet (four art pixels), half a unit above.</summary>
    const float SpotMargin = 0.5f;
    const float SpotGround = 0.25f;

    readonly TestArena arena;
    readonly int viewportWidth;
    readonly Bounds2D[] recent = new Bounds2D[LandingLead];
    public float worstGroundedMargin = float.MaxValue;
    public string? fault;
    public int landings;
    int frame, recorded, airborne, lastAirborne;
    bool wasBelow = true;

    /// <param name="viewportWidth">The window's width in pixels, 720 high: 1280 or 960.</param>
    public FramingWatch(TestArena arena, int viewportWidth = 1280)
    {
        this.arena = arena;
        this.viewportWidth = viewportWidth;
        arena.afterFrame += Check;
    }

    void Check()
    {
        frame++;
        SceneObject? hero = arena.scene.FindWithTag("Player");
        Camera? camera = arena.scene.FindBehaviour<Camera>();
        Emberblade.Player? player = hero?.GetBehaviour<Emberblade.Player>();
        if (camera != null && (camera.viewportWidth != viewportWidth || camera.viewportHeight != 720))
        {
            // As the window does before drawing: the next frame's camera works with this size.
            camera.viewportWidth = viewportWidth;
            camera.viewportHeight = 720;
        }
        if (hero == null || camera == null || player == null || player.dead || frame < 10)
        {
            recorded = 0;
            return;
        }
        Bounds2D view = camera.viewBounds;
        Vec3 feet = hero.position;
        if (fault == null && (feet.y < view.min.y || feet.y > view.max.y || feet.x < view.min.x || feet.x > view.max.x))
            fault = $"frame {frame}: the feet at ({feet.x:0.00}, {feet.y:0.00}) left the view {view.min}..{view.max}";
        recent[recorded++ % LandingLead] = view;
        bool below = player.below;
        if (below && !wasBelow) CheckLanding(feet);
        airborne = below ? 0 : airborne + 1;
        wasBelow = below;
        if (!below) return;
        float margin = feet.y - view.min.y;
        worstGroundedMargin = MathF.Min(worstGroundedMargin, margin);
        if (fault == null && margin < GroundMargin)
            fault = $"frame {frame}: standing {margin:0.00} above the view's bottom edge at ({feet.x:0.00}, {feet.y:0.00})";
    }

    void CheckLanding(Vec3 spot)
    {
        landings++;
        lastAirborne = airborne;
        int frames = Math.Min(recorded, LandingLead);
        for (int back = 0; back < frames; back++)
        {
            Bounds2D v = recent[(recorded - 1 - back) % LandingLead];
            bool seen = spot.x >= v.min.x + SpotMargin && spot.x <= v.max.x - SpotMargin
                        && spot.y - SpotGround >= v.min.y && spot.y + SpotMargin <= v.max.y;
            if (seen) continue;
            fault ??= $"frame {frame} at {viewportWidth}x720: the landing at ({spot.x:0.00}, {spot.y:0.00}) was out of view {back} frames before it, after {lastAirborne} frames in the air (view {v.min}..{v.max})";
            return;
        }
    }

    public void AssertFramed() => Assert.True(fault == null, fault);
}
