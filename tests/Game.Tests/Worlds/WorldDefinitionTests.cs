/*
 * Compares what the scenes show with the world definitions they are built from. The first test
 * opens the main menu through a FlowFixture and walks the level-select pages, one per world. The
 * others load single levels through a GameFixture and read the music of the AudioManager, or the
 * camera's clear colour and parallax layers.
 */
using Emberblade.Platform;

namespace Emberblade.Game.Tests.Worlds;

/// <summary>What a player sees of each world comes from its definition: the name and the land on
/// its level-select page, the music of its levels, and the cave behind the first boss.</summary>
public class WorldDefinitionTests
{
    [Fact]
    public void The_worlds_are_numbered_in_order_and_each_page_shows_its_own_name_and_land()
    {
        // Compares the sequence, so the list must run 1, 2, 3 and so on without gaps. The page
        // lookup below relies on that when it indexes by number - 1.
        Assert.Equal(Enumerable.Range(1, GameWorlds.Count), GameWorlds.All.Select(w => w.number));
        var f = new FlowFixture();
        f.Start(MainMenuScene.Name).Frame();
        PanelManager panels = f.scene.FindBehaviour<PanelManager>()!;
        Assert.Equal(GameWorlds.Count, panels.panel_world.Count);
        var lands = new HashSet<string>();
        foreach (WorldDefinition world in GameWorlds.All)
        {
            SceneObject page = panels.panel_world[world.number - 1]!;
            var texts = new List<UiText>();
            // Inactive children are included, so a page is read whether or not it is the one on
            // show.
            page.GetBehavioursInChildren(texts, includeInactive: true);
            // Single throws unless exactly one text on the page is called Name.
            string name = texts.Single(t => t.sceneObject.name == "Name").text;
            Assert.Equal(world.name, name);
            // The land drawn is the world's own: no two pages share their near row.
            var images = new List<UiImage>();
            page.GetBehavioursInChildren(images, includeInactive: true);
            Sprite near = images.First(i => i.sceneObject.name == "Near").sprite!;
            // Add returns false for a name already in the set, which is how a repeated land is
            // caught.
            Assert.True(lands.Add(near.name), $"world {world.number} shows another world's land, {near.name}");
        }
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_level_plays_its_worlds_music_and_a_boss_level_the_boss_music()
    {
        var f = new GameFixture("1_1");
        f.Frame();
        Assert.Equal(World1.Definition.music, f.scene.FindBehaviour<AudioManager>()!.music!.name);
        var boss = new GameFixture("1_10");
        boss.Frame();
        Assert.Equal("boss", boss.scene.FindBehaviour<AudioManager>()!.music!.name);
    }

    [Fact]
    public void The_moles_burrow_shows_the_worlds_cave_and_its_other_levels_the_open_sky()
    {
        // Loads the level afresh and returns the clear colour with the layer names in their stored
        // order, so the comparisons below check order as well as content.
        static (Color clear, string[] layers) Backdrop(string level)
        {
            var f = new GameFixture(level);
            SceneObject cam = f.scene.FindByName(LevelScenes.CameraName)!;
            return (cam.GetBehaviour<Camera>()!.backgroundColor, cam.GetBehaviour<Parallax>()!.backgrounds.Select(l => l.name).ToArray());
        }
        WorldLevelLook look = World1.Definition.levels!;
        WorldScenery cave = look.arenaScenery!;
        (Color clear, string[] layers) arena = Backdrop("1_10");
        Assert.Equal(cave.skyColor, arena.clear);
        // No Backdrop Clouds entry here, unlike the open level below: the cave goes straight from
        // sky to hills.
        Assert.Equal(["Backdrop Sky", .. cave.hills.Select(h => "Backdrop " + h.name)], arena.layers);
        (Color clear, string[] layers) open = Backdrop("1_9");
        Assert.Equal(look.scenery.skyColor, open.clear);
        Assert.Equal(["Backdrop Sky", "Backdrop Clouds", .. look.scenery.hills.Select(h => "Backdrop " + h.name)], open.layers);
    }
}
