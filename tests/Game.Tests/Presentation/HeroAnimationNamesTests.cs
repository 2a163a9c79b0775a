using System.Text.RegularExpressions;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class HeroAnimationNamesTests
{
    static readonly string[] Listed =
    {
        "Idle", "MountIdle", "Walk", "MountWalk", "Jump", "DoubleJump", "MountJump", "MountFall", "Down",
        "Attack1", "AttackAir", "Attack2", "Attack3", "MountAttackMeele", "MountAttackMeeleAir",
        "MountAttackRanged", "MountAttackRangedAir", "Death",
    };

    /// <summary>Every animation name written into the hero's code, read from the source so a new
    /// name cannot slip in without its art.</summary>
    static IEnumerable<string> NamesInHeroCode()
    {
        string source = Path.Combine(Directory.GetParent(ContentPaths.Root)!.FullName, "src", "Game", "Player");
        var literal = new Regex("\"([A-Z][A-Za-z0-9]*)\"");
        foreach (string file in Directory.GetFiles(source, "*.cs"))
            foreach (string line in File.ReadLines(file).Where(l => l.Contains("Play(")))
                foreach (Match m in literal.Matches(line))
                    yield return m.Groups[1].Value;
    }

    [Fact]
    public void Every_animation_the_hero_plays_exists_on_the_hero()
    {
        var game = new GameFixture(SandboxScene.Name);
        SimpleAnimator animator = game.scene.FindWithTag("Player")!.GetBehaviour<SimpleAnimator>()!;
        string[] played = NamesInHeroCode().Distinct().ToArray();
        Assert.Subset(played.ToHashSet(), Listed.ToHashSet());
        Assert.Equal(Listed.Length, played.Length);
        foreach (string name in Listed) Assert.True(animator.Has(name), $"the hero has no \"{name}\"");
    }
}
