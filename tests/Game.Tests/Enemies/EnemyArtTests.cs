/*
 * Checks the enemy and trap art both as sprite files and as spawned objects. The first theory
 * parses a sheet straight from disk, with no game running, and compares its animation names with a
 * literal list. The other two spawn templates in an EnemyArena and run frames, which shows that a
 * sprite appears and, for effects, that the object goes away again. Renaming or adding an
 * animation in a sheet means editing its row here.
 */
using Emberblade.Game.Tests.Art;
using Emberblade.Platform;

namespace Emberblade.Game.Tests.EnemyTests;

public class EnemyArtTests
{
    [Theory]
    [InlineData("enemies_boar", new[] { "Idle", "Walk", "Attack", "WindUp" })]
    [InlineData("enemies_slime", new[] { "Walk", "MinionWalk" })]
    [InlineData("effects_enemy", new[] { "Hit", "Puff", "Shine" })]
    [InlineData("enemies_fliers", new[] { "BirdFly", "DiverFly", "ImpFly", "ImpDrop", "PiranhaLeap", "EyeAwake", "EyeAsleep", "DarkEyeAwake", "DarkEyeAsleep" })]
    [InlineData("traps", new[] { "DropperRest", "DropperDrop", "Stalactite", "SpikesOut", "SpikesIn" })]
    [InlineData("traps_saw", new[] { "Spin" })]
    [InlineData("traps_turtle", new[] { "Swim" })]
    [InlineData("world1_platforms", new[] { "Moving", "Crumbling" })]
    [InlineData("enemies_plant", new[] { "Idle", "Attack" })]
    [InlineData("enemies_piranha", new[] { "Swim" })]
    [InlineData("enemies_dragon", new[] { "Idle", "Attack" })]
    [InlineData("projectiles_breath", new[] { "Breath", "BreathBurst" })]
    [InlineData("enemies_skeleton", new[] { "Walk", "Attack", "WatchIdle", "WatchWalk", "WatchAttack" })]
    [InlineData("enemies_frog", new[] { "Idle", "Jump" })]
    [InlineData("enemies_warg", new[] { "Idle", "Run", "Charging", "Jump" })]
    [InlineData("enemies_gorilla", new[] { "Idle", "Attack", "AttackAir" })]
    [InlineData("enemies_gorilla_ice", new[] { "Idle", "Attack", "AttackAir", "AttackSnowball" })]
    public void Each_sheet_holds_the_animations_its_objects_play(string sheet, string[] animations)
    {
        var doc = SpriteFileParser.ParseFile(Path.Combine(ContentPaths.Sprites, sheet + SpriteLibrary.Extension));
        // Sequences are compared in order and length, so an extra, missing or moved animation
        // fails, not just a misspelt one.
        Assert.Equal(animations, doc.animations.Select(a => a.name));
        Assert.All(doc.animations, a => Assert.NotEmpty(a.frames));

        // Pictures to look at while drawing; kept out of the repository.
        string folder = Path.Combine(Path.GetTempPath(), "emberblade-art");
        // Does nothing when the folder exists, so every row can call it; the sheet name keeps the
        // rows' pictures apart.
        Directory.CreateDirectory(folder);
        PngWriter.Write(Path.Combine(folder, sheet + ".png"), new ContactSheet(doc, perRow: 6).Render(8));
    }

    [Theory]
    [InlineData(EnemyTemplates.Boar, new[] { "Idle", "Walk", "Attack" })]
    [InlineData(EnemyTemplates.Slime, new[] { "Walk" })]
    [InlineData(EnemyTemplates.SlimeMinion, new[] { "Walk" })]
    public void Every_animation_an_enemy_plays_exists_on_it(string template, string[] played)
    {
        var arena = new EnemyArena();
        arena.Hero(Vec3.zero);
        SimpleAnimator animator = arena.Spawn<SimpleAnimator>(template, new Vec3(3f, 0f, 0f));
        // Asked before any frame has run, so a missing animation fails by name here and not as an
        // empty sprite or a logged error below.
        foreach (string name in played) Assert.True(animator.Has(name), $"{template} has no \"{name}\"");
        arena.Frame();
        Assert.NotNull(animator.spriteRenderer!.sprite);
        Assert.Empty(arena.log.Errors);
    }

    [Theory]
    [InlineData(EnemyTemplates.EnemyHit)]
    [InlineData(EnemyTemplates.EnemyDeath)]
    [InlineData(EnemyTemplates.ShineEffect)]
    public void Each_effect_shows_and_then_removes_itself(string template)
    {
        var arena = new EnemyArena();
        // Turned a quarter about x, the same rotation EnemyBaseTests expects of a death effect.
        SceneObject effect = arena.scene.Instantiate(arena.engine.Templates.Find(template)!, new Vec3(2f, 2f, 0f), new Vec3(-90f, 0f, 0f));
        arena.Frames(3);
        Assert.NotNull(effect.GetBehaviourInChildren<SpriteRenderer>()!.sprite);
        // With the three frames above this makes 63, just over a second: an effect that lasts
        // longer fails.
        arena.Frames(60);
        Assert.True(effect.isDestroyed);
        // Counts whatever is left in the scene, so a separate object spawned by the effect and
        // left behind fails too.
        Assert.Equal(0, arena.scene.Objects.Count(o => !o.isDestroyed && o.name != "Hero"));
    }
}
