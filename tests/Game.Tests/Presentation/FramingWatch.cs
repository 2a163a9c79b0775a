using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

/// <summary>Watches a level's camera through a run: the hero's feet must stay in view, and a
/// grounded hero must see at least a unit of what is below its feet.</summary>
internal sealed class FramingWatch
{
    const float GroundMargin = 1f;

    readonly TestArena arena;
    public float worstGroundedMargin = float.MaxValue;
    public string? fault;
    int frame;

    public FramingWatch(TestArena arena)
    {
        this.arena = arena;
        arena.afterFrame += Check;
    }

    void Check()
    {
        frame++;
        SceneObject? hero = arena.scene.FindWithTag("Player");
        Camera? camera = arena.scene.FindBehaviour<Camera>();
        Emberblade.Player? player = hero?.GetBehaviour<Emberblade.Player>();
        if (hero == null || camera == null || player == null || player.dead || frame < 10) return;
        Bounds2D view = camera.viewBounds;
        Vec3 feet = hero.position;
        if (fault == null && (feet.y < view.min.y || feet.y > view.max.y || feet.x < view.min.x || feet.x > view.max.x))
            fault = $"frame {frame}: the feet at ({feet.x:0.00}, {feet.y:0.00}) left the view {view.min}..{view.max}";
        if (!player.below) return;
        float margin = feet.y - view.min.y;
        worstGroundedMargin = MathF.Min(worstGroundedMargin, margin);
        if (fault == null && margin < GroundMargin)
            fault = $"frame {frame}: standing {margin:0.00} above the view's bottom edge at ({feet.x:0.00}, {feet.y:0.00})";
    }

    public void AssertFramed() => Assert.True(fault == null, fault);
}
