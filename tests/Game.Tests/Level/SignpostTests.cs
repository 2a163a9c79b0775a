using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

/// <summary>Signposts teach with the keys the player has bound: the hint names actions in braces,
/// shows while the hero stands at the post, follows a change of binding, and a hint that names no
/// action (or none at all) is refused when the level loads.</summary>
public class SignpostTests
{
    [Fact]
    public void A_hint_names_the_keys_bound_now_and_follows_a_new_binding()
    {
        InputBindings bindings = GameControls.NewBindings();
        Assert.Equal("Space: jump, X: swing", Signpost.Fill("{jump}: jump, {attack}: swing", bindings));
        Assert.Null(bindings.Set(InputAction.Jump, InputDevice.Keyboard, 0, 'W'));
        Assert.Equal("W: jump, X: swing", Signpost.Fill("{jump}: jump, {attack}: swing", bindings));
    }

    [Theory]
    [InlineData("{dragon}: call the dragon", null)]
    [InlineData("", "a signpost needs its \"text\"")]
    [InlineData("{jump: jump", "opens a brace at 0 and never closes it")]
    [InlineData("{fly}: fly away", "names \"{fly}\", which is no action")]
    public void A_hint_that_names_no_action_is_refused(string text, string? fault)
    {
        string? found = new Signpost { text = text }.Fault();
        if (fault == null) Assert.Null(found);
        else Assert.Contains(fault, found);
        Assert.Contains("at most 90", new Signpost { text = new string('a', 91) }.Fault());
    }

    [Fact]
    public void The_first_sign_of_the_meadow_shows_its_hint_while_the_hero_stands_at_it()
    {
        var f = new TestArena();
        f.Start("1_1");
        f.Frame();
        Signpost sign = f.scene.FindBehaviour<Signpost>()!;
        SceneObject hero = f.scene.FindWithTag("Player")!;
        float post = sign.sceneObject.position.x + 0.5f;
        bool shownAtPost = false, shownAway = false;
        f.input.horizontal = 1f;
        for (int i = 0; i < 240 && hero.position.x < post + 6f; i++)
        {
            f.Frame();
            float dx = MathF.Abs(hero.position.x - post);
            if (dx < 1f) shownAtPost |= sign.showing;
            if (dx > 3f) shownAway |= sign.showing;
        }
        Assert.True(shownAtPost, "the hint never showed at the post");
        Assert.False(shownAway, "the hint showed with the hero away from the post");
        Assert.Contains("Right", sign.shown);
    }
}
