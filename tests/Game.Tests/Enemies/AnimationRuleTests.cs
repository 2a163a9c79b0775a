/*
 * Holds the enemy art against the animation needs of the enemy states, from two sides. The first
 * theory spawns each template listed in Needs in an EnemyArena and compares its animator with the
 * AnimationRule array paired with it. The second swaps one real sheet for a small broken text and
 * expects GameContent.Register to throw a ContentException that names the culprit. The text
 * constants must keep breaking the rule their row expects, so a relaxed rule means changing them
 * too.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Enemies;

public class AnimationRuleTests
{
    /// <summary>Every template whose states wait for a frame or for the end, with those needs.</summary>
    public static TheoryData<string, AnimationRule[]> Needs => new()
    {
        { PlantTemplates.Plant, PlantTemplates.PlantRules },
        { PlantTemplates.Piranha, PlantTemplates.PiranhaRules },
        { PlantTemplates.Dragon, PlantTemplates.DragonRules },
        { SkeletonTemplates.Skeleton, SkeletonTemplates.SkeletonRules },
        { SkeletonTemplates.SkeletonMinion, SkeletonTemplates.SkeletonRules },
        { SkeletonTemplates.Watchful, SkeletonTemplates.WatchfulRules },
        { SkeletonTemplates.WatchfulMinion, SkeletonTemplates.WatchfulRules },
        { JumperTemplates.Frog, JumperTemplates.FrogRules },
        { JumperTemplates.FrogMinion, JumperTemplates.FrogRules },
        { JumperTemplates.FrogFalling, JumperTemplates.FrogRules },
        { JumperTemplates.Warg, JumperTemplates.WargRules },
        { JumperTemplates.WargMinion, JumperTemplates.WargRules },
        { GorillaTemplates.Gorilla, GorillaTemplates.GorillaRules },
        { GorillaTemplates.GorillaIce, GorillaTemplates.IceRules },
    };

    [Theory]
    [MemberData(nameof(Needs))]
    public void The_real_art_gives_each_state_the_frames_and_the_ending_it_waits_for(string template, AnimationRule[] rules)
    {
        var arena = new EnemyArena();
        arena.Hero(Vec3.zero);
        SimpleAnimator animator = arena.Spawn<SimpleAnimator>(template, new Vec3(3f, 0f, 0f));
        foreach (AnimationRule rule in rules)
        {
            // Find gives null when no animation bears the name, so the next assertion reports the
            // missing name before the frames are read.
            SimpleAnimator.Anim? anim = animator.animations.Find(a => a.name == rule.animation);
            Assert.True(anim != null, $"{template} has no \"{rule.animation}\"");
            // The count is a lower bound, so art with extra frames passes. The ending is checked
            // one way as well: a rule without oneShot accepts looping art.
            Assert.True(anim!.frames.Length >= rule.minFrames, $"{template} \"{rule.animation}\" has {anim.frames.Length} frames");
            if (rule.oneShot) Assert.False(anim.loop, $"{template} \"{rule.animation}\" loops");
        }
        // The checks above only read data; running a few frames shows that a sprite reaches the
        // renderer and that no error is logged.
        arena.Frames(3);
        Assert.NotNull(animator.spriteRenderer!.sprite);
        Assert.Empty(arena.log.Errors);
    }

    // Stand-ins for real sheets, each breaking one need of its kind.
    const string ShortFrog = """
        size 4 4
        pivot 2 0
        palette
          g #30a040
        anim Idle 6 loop
        frame
          |gg|
        frame
          |gg|
        frame
          |gg|
        anim Jump 10 loop
        frame
          |gg|
        """;

    /// <summary>
    /// Attack has as many frames as AttackAir and differs in its "loop", which is what draws the
    /// "must play once" message.
    /// </summary>
    const string LoopingPunch = """
        size 4 4
        pivot 2 0
        palette
          f #503020
        anim Idle 3 loop
        frame
          |ff|
        anim Attack 9 loop
        frame
          |ff|
        frame
          |ff|
        frame
          |ff|
        anim AttackAir 9 once
        frame
          |ff|
        frame
          |ff|
        frame
          |ff|
        """;

    const string NoSwim = """
        size 4 4
        pivot 2 2
        palette
          b #e06020
        anim Glide 6 loop
        frame
          |bb|
        """;

    [Theory]
    [InlineData(JumperTemplates.FrogSheet, ShortFrog, "\"Frog\", animation \"Idle\"", "at least 6 frames, the art has 3")]
    [InlineData(GorillaTemplates.SheetName, LoopingPunch, "\"Gorilla\", animation \"Attack\"", "must play once")]
    [InlineData(PlantTemplates.PiranhaSheet, NoSwim, "\"Piranha\"", "no animation \"Swim\"")]
    public void Art_that_breaks_a_need_stops_the_load_naming_the_template_and_the_animation(string sheet, string text, string names, string fault)
    {
        // A fresh library leaves the shared TestArena.Art untouched. The real sheet is left out
        // and the broken one takes its name, so the templates find it where they look.
        var art = new SpriteLibrary();
        foreach (SpriteSheet real in TestArena.Art.Sheets)
            if (real.name != sheet) art.Add(real, real.name);
        art.Add(SpriteSheetPacker.Pack(SpriteFileParser.Parse(sheet, text)), sheet);

        var e = Assert.Throws<ContentException>(() => GameContent.Register(new Engine(1), art));
        Assert.Contains(names, e.Message);
        Assert.Contains(fault, e.Message);
    }
}
