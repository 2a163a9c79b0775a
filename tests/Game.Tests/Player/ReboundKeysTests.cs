/*
 * Plays the hero with held keys passed through the engine's bindings, to show that a rebind moves
 * the jump to the new key. Jumps builds a new arena on every call and applies the rebind before
 * any input is read.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Player;

public class ReboundKeysTests
{
    const int Space = 32, K = 75;

    /// <summary>The hero standing on a floor, played by held keys read through the engine's bindings.</summary>
    static bool Jumps(Action<InputBindings> rebind, int heldKey)
    {
        var arena = new TestArena();
        arena.StartEmpty();
        rebind(arena.engine.Input.bindings);
        arena.Box(0f, 0f, 20f, 1f);
        var hero = arena.Hero(new Vec3(5f, 1f, 0f)).GetBehaviour<Emberblade.Player>()!;
        // Settles the hero first, so that start is the resting height.
        arena.Frames(10);
        float start = hero.sceneObject.position.y;
        for (int f = 0; f < 20; f++)
        {
            var frame = new InputFrame();
            arena.engine.Input.bindings.FillFromKeys(ref frame, code => code == heldKey);
            arena.input = frame;
            arena.Frame();
        }
        // Height is read only after the twentieth frame, so the hero must still be over one unit
        // up then.
        return hero.sceneObject.position.y > start + 1f;
    }

    [Fact]
    public void A_rebound_jump_key_makes_the_hero_jump_and_the_old_one_no_longer_does()
    {
        static void JumpOnK(InputBindings b) => Assert.Null(b.Set(InputAction.Jump, InputDevice.Keyboard, 0, K));
        Assert.True(Jumps(_ => { }, Space));
        Assert.True(Jumps(JumpOnK, K));
        Assert.False(Jumps(JumpOnK, Space));
    }
}
