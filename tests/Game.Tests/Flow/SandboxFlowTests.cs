/*
 * Starts the sandbox scene in a GameFixture and checks that one Cancel tap stops game time and
 * opens the pause panel, and a second tap sets time running again.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Flow;

public class SandboxFlowTests
{
    [Fact]
    public void In_the_sandbox_Esc_pauses_and_resumes_as_in_a_level_and_the_HUD_shows()
    {
        var game = new GameFixture(SandboxScene.Name);
        game.Frames(2);
        Assert.NotNull(game.scene.FindByName(HudTemplates.Hud));
        game.Tap(VirtualButton.Cancel);
        // The tap is read back after a frame has run.
        game.Frame();
        Assert.Equal(0f, game.engine.Time.timeScale);
        Assert.True(game.scene.FindByName(FlowTemplates.PausePanelName)!.active);
        // Opened by a key, the panel shows keyboard players where confirm lands.
        Assert.Equal("Resume", game.scene.ui.focused!.sceneObject.name);
        Assert.True(game.scene.ui.focusVisible);
        game.Tap(VirtualButton.Cancel);
        game.Frame();
        Assert.Equal(1f, game.engine.Time.timeScale);
    }
}
