using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class BoxPushOutTests
{
    const float None = float.NaN;

    // A floor with its top at y = 0; the box, 1.25 x 1.8, has its bottom-left corner at (0, bottom).
    // A wall is a 1 x 4 block by its left side; a ceiling a wide block by its underside.
    [Theory]
    [InlineData("clear", 0f, None, None, true, 0f, 0f)]
    [InlineData("sunk within the skin", -0.02f, None, None, true, 0f, 0f)]
    [InlineData("wall 0.25 into the right", 0f, 1f, None, true, -0.25f, 0f)]
    [InlineData("wall 0.25 into the left", 0f, -0.75f, None, true, 0.25f, 0f)]
    [InlineData("wall and ceiling, in the air", 1f, 1f, 2.5f, true, -0.25f, -0.3f)]
    [InlineData("ceiling 0.3 into the top, on the floor", 0f, None, 1.5f, false, 0f, 0f)]
    [InlineData("thin wall through the middle", 0f, 0.45f, None, false, 0f, 0f)] // never pushed through it
    public void A_box_is_pushed_the_shortest_way_out_of_the_ground_or_not_at_all(string layout, float bottom, float wall, float ceiling, bool fits, float dx, float dy)
    {
        var arena = new TestArena(content: TestArena.NoContent).StartEmpty();
        arena.Box(-10f, -1f, 20f, 1f);
        if (!float.IsNaN(wall)) arena.Box(wall, 0f, 1f, 4f);
        if (!float.IsNaN(ceiling)) arena.Box(-5f, ceiling, 10f, 1f);
        var box = new Bounds2D(new Vec2(0f, bottom), new Vec2(1.25f, bottom + 1.8f));

        bool found = new BoxPushOut(RaycastController.skinWidth).Find(arena.scene.physics, box, Layers.GroundMask, out Vec2 shift);

        Assert.True(fits == found, layout);
        Assert.Equal(dx, shift.x, 4);
        Assert.Equal(dy, shift.y, 4);
    }
}
