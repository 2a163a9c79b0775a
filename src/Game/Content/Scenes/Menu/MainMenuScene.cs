/*
 * Registers a scene builder that assembles the whole menu. Register looks up the shared assets,
 * shop offers, icons and landscapes once, and its callback passes those same objects to Build.
 * Build creates the managers before the panels, because the panel builders bind buttons to manager
 * methods. Each finished panel is then handed back to PanelManager, and the gem text to
 * GameManager.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The main menu scene "0_0": the title, the menu, the five world pages with the level
/// buttons, the shop, the settings with the erase window, the credits and the review request,
/// over a painted landscape, with the gem total in the top-right corner.</summary>
public static class MainMenuScene
{
    public const string Name = GameLevelManager.MenuScene;
    public const string OpeningStory = StoryScenes.Opening;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        List<ShopOffer> offers = ShopOffers.Wire(engine.Assets);
        var icons = new MenuIcons(art);
        MenuLandscape[] lands = MenuLandscape.OfEveryWorld(art);
        engine.Scenes.Register(Name, scene => Build(scene, shared, icons, offers, lands));
    }

    static void Build(Scene scene, SharedAssets shared, MenuIcons icons, List<ShopOffer> offers, MenuLandscape[] lands)
    {
        var camera = new SceneObject("Main Camera") { localPosition = new Vec3(0f, 0f, -10f) };
        camera.Add(new Camera { backgroundColor = new Color(0.12f, 0.08f, 0.16f, 1f) });
        scene.Add(camera);
        AudioManager.AddTo(scene);
        MenuSounds.AddTo(scene);

        var menu = new SceneObject("Menu");
        menu.Add(FlowTemplates.PlayerData(shared, onlyFirstLoad: false));
        LevelManager levels = menu.Add(new LevelManager());
        PanelManager panels = menu.Add(new PanelManager
        {
            openWorldPage = shared.menuWorldPage,
            reviewed = shared.reviewed,
            levelManager = levels,
            storySeen = shared.storySeen,
            openingStory = OpeningStory,
        });
        GameManager game = menu.Add(new GameManager
        {
            checkpoint = shared.checkpoint,
            gemsTotal = shared.gems,
            playMusic = shared.playMusic,
            playSFX = shared.playSFX,
        });

        var backdrop = scene.Add(new SceneObject("MenuBackdrop"));
        MenuBackdrop.Add(backdrop, lands[0]);

        panels.panel_start = MenuPanels.Title(scene, panels);
        panels.panel_menu = MenuPanels.Main(scene, panels);
        for (int w = 1; w <= LevelManager.Worlds; w++)
        {
            // Worlds count from 1 and the arrays from 0: world 2 takes lands[1] and fills
            // panel_world[1].
            SceneObject page = WorldPages.Page(scene, lands[w - 1], icons, panels, levels, shared, w);
            panels.panel_world[w - 1] = page;
            // A world after the first counts as unbuilt when its level 1 has no registered scene.
            // This has to follow Page, since NotBuilt looks up the page's children by name.
            if (w > 1 && !scene.engine.Scenes.Has(LevelManager.SceneOf(w, 1))) MenuPanels.NotBuilt(page, panels, w);
        }
        panels.panel_shop = ShopPanel.Build(scene, icons, panels, shared, offers);
        panels.panel_settings = MenuPanels.Settings(scene, icons, panels, game, shared);
        panels.panel_credits = MenuPanels.Credits(scene, panels);
        panels.panel_review = MenuPanels.Review(scene, shared);
        game.gemsText = MenuPanels.GemCounter(scene, icons);
        // The managers join the scene only now, with their panels, reset window and gem text
        // filled in; adding them earlier would put them there with those fields still unset.
        scene.Add(menu);
        panels.black = FlowTemplates.AddOverlay(scene, startBlack: true);
    }
}
