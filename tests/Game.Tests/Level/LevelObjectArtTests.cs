/*
 * Checks the drawn art of level objects from two sides. The first test parses each sprite file and
 * compares its animations with the expected list, then writes a picture of the sheet to the
 * temporary folder. The second spawns the templates and asks their animators for the names that
 * are played, since a sheet can be complete while an object lacks one of its animations.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Level;

public class LevelObjectArtTests
{
    [Theory]
    [InlineData("level_objects", new[] { "Crate", "Pot", "Chest", "DragonItem" })]
    [InlineData("breakables_fx", new[] { "CrateBreak", "PotBreak", "ChestBreak" })]
    [InlineData("doors", new[] { "Open", "Closed", "BossOpen", "BossClosed" })]
    [InlineData("dragon_fire", new[] { "DragonFireball", "DragonFireballBurst" })]
    [InlineData("dragon_mount", new[] { "MountOn", "MountOff" })]
    public void Each_sheet_holds_the_looks_its_objects_show(string sheet, string[] animations)
    {
        var doc = SpriteFileParser.ParseFile(Path.Combine(ContentPaths.Sprites, sheet + SpriteLibrary.Extension));
        // The order counts as well as the names, so an animation added to a sheet must be added at
        // the same place in the data above.
        Assert.Equal(animations, doc.animations.Select(a => a.name));
        foreach (var anim in doc.animations)
            for (int f = 0; f < anim.frames.Count; f++)
                Assert.False(anim.frames[f].IsEmpty(), $"{sheet}: {anim.name} frame {f} is empty");

        // Pictures to look at while drawing; kept out of the repository.
        string folder = Path.Combine(Path.GetTempPath(), "emberblade-art");
        Directory.CreateDirectory(folder);
        PngWriter.Write(Path.Combine(folder, sheet + ".png"), new ContactSheet(doc, perRow: 7).Render(8));
    }

    [Theory]
    [InlineData(LevelObjectTemplates.KeyDoor, new[] { "Open" })]
    [InlineData(LevelObjectTemplates.DragonItem, new[] { "DragonItem" })]
    [InlineData(LevelObjectTemplates.CrateBreak, new[] { "CrateBreak" })]
    [InlineData(LevelObjectTemplates.PotBreak, new[] { "PotBreak" })]
    [InlineData(LevelObjectTemplates.TreasureBreak, new[] { "ChestBreak" })]
    public void Every_animation_an_object_plays_exists_on_it(string template, string[] played)
    {
        var arena = new Arena();
        SceneObject o = arena.Spawn(template, new Vec3(4f, 2f, 0f));
        SimpleAnimator animator = o.GetBehaviourInChildren<SimpleAnimator>()!;
        foreach (string name in played) Assert.True(animator.Has(name), $"{template} has no \"{name}\"");
        arena.Frame();
        // One frame has to run first; the object must then show a picture and have logged no
        // error.
        Assert.NotNull(animator.spriteRenderer!.sprite);
        Assert.Empty(arena.log.Errors);
    }
}
