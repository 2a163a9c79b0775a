/*
 * Keeps the hero's animation names in one place by comparing three sources: the constants of
 * HeroAnimations, its All list, and the source text of the hero's code. The names are then looked
 * up on the animator of a hero in a running scene.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Presentation;

public class HeroAnimationNamesTests
{
    /// <summary>
    /// IsLiteral keeps constants only, so a static readonly field such as a list is left out.
    /// </summary>
    static string[] Declared() => typeof(HeroAnimations)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    /// <summary>Every line of the hero's code that plays an animation by a written-out name,
    /// read from the source so a new name cannot slip in past the one list.</summary>
    static IEnumerable<string> NamesWrittenIntoHeroCode()
    {
        // The source folder is found as a sibling of the content folder, so the test needs the
        // repository's layout.
        string source = Path.Combine(Directory.GetParent(ContentPaths.Root)!.FullName, "src", "Game", "Player");
        var literal = new Regex("\"[^\"]*\"");
        foreach (string file in Directory.GetFiles(source, "*.cs"))
            foreach (string line in File.ReadLines(file).Where(l => l.Contains("Play(")))
                if (literal.IsMatch(line))
                    yield return Path.GetFileName(file) + ": " + line.Trim();
    }

    [Fact]
    public void Every_animation_the_hero_plays_is_named_once_and_exists_on_the_hero()
    {
        Assert.Empty(NamesWrittenIntoHeroCode());
        string[] declared = Declared();
        // Sorting both sides ignores order but still catches a missing, extra or repeated name.
        Assert.Equal(declared.Order(StringComparer.Ordinal), HeroAnimations.All.Order(StringComparer.Ordinal));

        var game = new GameFixture(SandboxScene.Name);
        SimpleAnimator animator = game.scene.FindWithTag("Player")!.GetBehaviour<SimpleAnimator>()!;
        foreach (string name in declared) Assert.True(animator.Has(name), $"the hero has no \"{name}\"");
    }
}
