using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies.Projectiles;

/// <summary>An empty running scene with the game's content, for placing walls, stand-ins and
/// spawned shots during play.</summary>
internal sealed class Arena : TestArena
{
    public Arena(int seed = 1) : base(seed) => StartEmpty();

    /// <summary>A solid box of level geometry with its bottom-left corner at (x, y).</summary>
    public SceneObject Wall(float x, float y, float w, float h, int layer = Layers.Ground) => Box(x, y, w, h, layer, "wall");

    public SceneObject Dummy(string tag, Vec3 position, float size = 0.8f, int layer = Layers.Player) => StandIn(tag, position, size, layer);
}
