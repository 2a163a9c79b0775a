/*
 * Follows the on-screen dragon button through one level: hidden at first, shown after a touch,
 * pressed to call the dragon, and hidden again once the dragon is lost. The steps share one
 * running game, so their order matters.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class DragonButtonTests
{
    [Fact]
    public void The_dragon_button_appears_after_a_touch_follows_the_dragon_and_calls_it()
    {
        var game = new GameFixture("1_1");
        game.Frames(30);
        // The child is what gets switched on and off, so it is looked up once and kept.
        SceneObject button = game.scene.FindByName(DragonTemplates.Button)!.Children[0];
        Assert.False(button.active); // keyboard play: no on-screen dragon

        game.engine.Input.SetTouches([new Touch(0, new Vec2(200f, 200f), TouchPhase.Began)]);
        game.Frame();
        game.engine.Input.SetTouches([]);
        game.Frames(20);
        Assert.True(button.active);

        // The press takes two frames, pointer held and then let go.
        Vec2 at = button.GetBehaviour<UiImage>()!.canvasRect.center;
        game.input.pointerPosition = at;
        game.input.pointerHeld = true;
        game.Frame();
        game.input.pointerHeld = false;
        game.Frame();
        Assert.True(game.shared.mount.Value, "the button did not call the dragon");
        game.Frames(60);
        Assert.True(button.active); // riding: it breathes fire now

        game.scene.FindWithTag("Player")!.GetBehaviour<Emberblade.Player>()!.ApplyDamage(1f, false);
        game.Frames(20);
        Assert.False(button.active); // the dragon is lost for this level
    }
}
