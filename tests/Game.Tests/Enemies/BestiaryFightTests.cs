/*
 * Plays one scripted sword fight for each enemy family in its bestiary scene, with the host
 * stepping the game frame by frame. The script constants become the host's input, and the test
 * then reads the enemy's health and whether it was destroyed. Script frames, Run counts and the
 * seed belong together: a change to walking speed or enemy timing can make a swing miss.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class BestiaryFightTests
{
    // The hero starts at x 3; each family's first kind stands at x 12.
    const string PlantFight = """
        # up to the plant's stalk, between its volleys, and cut it down
        0-78 h=1
        90-92 attack
        110-112 attack
        130-132 attack
        """;

    /// <summary>
    /// The first swing follows the walk by two frames, where the plant script waits twelve, because
    /// this enemy is coming closer meanwhile.
    /// </summary>
    const string SkeletonFight = """
        # meet the skeleton as it patrols in, and swing before its blade comes down twice
        0-60 h=1
        62-64 attack
        82-84 attack
        102-104 attack
        122-124 attack
        """;

    const string FrogFight = """
        # catch the frog while it sits
        0-78 h=1
        90-92 attack
        110-112 attack
        """;

    const string GorillaFight = """
        # stand in front of the gorilla and trade blows with it
        0-76 h=1
        80-82 attack
        100-102 attack
        120-122 attack
        140-142 attack
        160-162 attack
        180-182 attack
        200-202 attack
        """;

    [Theory]
    [InlineData(BestiaryScene.Plants, PlantTemplates.Plant, PlantFight)]
    [InlineData(BestiaryScene.Skeletons, SkeletonTemplates.Skeleton, SkeletonFight)]
    [InlineData(BestiaryScene.Jumpers, JumperTemplates.Frog, FrogFight)]
    [InlineData(BestiaryScene.Gorillas, GorillaTemplates.Gorilla, GorillaFight)]
    public void A_scripted_hero_cuts_down_the_first_of_each_family_with_the_sword(string sceneName, string template, string script)
    {
        var arena = new TestArena(seed: 3);
        arena.host.input = new ScriptInputSource(InputScript.Parse(script, sceneName));
        Scene scene = arena.Start(sceneName).scene;
        arena.host.Run(1);
        SceneObject enemy = scene.Objects.First(o => o.name == template);
        Emberblade.Enemies behaviour = enemy.GetBehaviour<Emberblade.Enemies>()!;
        // Compared again after 61 frames in all. The earliest swing in these scripts is at frame
        // 62, so a loss by then would not come from the sword.
        float fullHealth = behaviour.myHP;

        arena.host.Run(60); // up to the first swing, it is untouched
        Assert.False(enemy.isDestroyed);
        Assert.Equal(fullHealth, behaviour.myHP);
        // This makes 271 frames, well past the longest script's last swing at 200-202.
        arena.host.Run(210);

        Assert.True(enemy.isDestroyed, $"the {template} still stands");
        Assert.True(arena.shared.playerHP.Value > 0f);
        Assert.Empty(arena.Errors);
    }
}
