using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level flow's placeable objects (the checkpoint and the exit) and the parts every
/// level scene gets: the level manager, the pause button and panel, and the fade overlay.</summary>
public static class FlowTemplates
{
    public const string Checkpoint = "Checkpoint";
    public const string LevelExit = "LevelExit";
    public const string CheckpointSheet = "flow_checkpoint";
    public const string ExitSheet = "flow_exit";

    public const string ManagerName = "GameLevelManager";
    public const string OverlayName = "Black";
    public const string PausePanelName = "PausePanel";
    public const string PauseButtonName = "PauseButton";
    public const string FadeIn = "FadeIn";

    /// <summary>Long enough to read as a fade, short enough not to keep the player waiting.</summary>
    public const float FadeOutSeconds = 0.5f;
    public const float FadeInSeconds = 0.4f;

    static readonly Color PanelShade = new(0.03f, 0.02f, 0.06f, 0.6f);
    static readonly Color PanelEdge = new(0.94f, 0.69f, 0.2f, 1f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteSheet flag = ArtLookup.Sheet(art, CheckpointSheet);
        SpriteSheet gate = ArtLookup.Sheet(art, ExitSheet);
        Sprite unlit = ArtLookup.Frame(flag, "Unlit");
        if (flag.animations.Count == 0 || flag.animations[0].name != "Lit")
            throw new ContentException($"the sprite sheet \"{CheckpointSheet}\" must start with its \"Lit\" animation");
        SharedAssets shared = SharedAssets.Of(engine);
        var snapshot = new CheckpointSnapshot(shared);

        engine.Templates.Register(Checkpoint, _ =>
        {
            var o = new SceneObject(Checkpoint) { layer = Layers.Zone, isStatic = true };
            o.Add(new Collider { offset = new Vec2(0.5f, 1f), size = new Vec2(1f, 2f), isTrigger = true });
            o.Add(new SpriteRenderer(unlit) { sortingOrder = 1 });
            // The animator is set up first, so the checkpoint's own set-up decides what shows.
            o.Add(SheetAnimations.Animator(flag));
            o.Add(new LevelCheckpoint { playerHP = shared.playerHP, snapshot = snapshot, sndCheckpoint = GameSounds.Get("checkpoint") });
            return o;
        });

        engine.Templates.Register(LevelExit, _ =>
        {
            var o = new SceneObject("Exit") { layer = Layers.Zone, isStatic = true };
            // The gate is two cells wide, drawn centred on the exit's cell; walking into the
            // cell is what finishes the level.
            o.Add(new Collider { offset = new Vec2(0.5f, 1.5f), size = new Vec2(1f, 3f), isTrigger = true });
            var look = new SceneObject("Gate") { localPosition = new Vec3(0.5f, 0f, 0f) };
            look.Add(new SpriteRenderer(SheetAnimations.FirstFrame(gate)) { sortingOrder = 1 });
            look.Add(SheetAnimations.Animator(gate));
            o.AddChild(look);
            o.Add(new LevelFinish { sndExit = GameSounds.Get("levelExit") });
            return o;
        });
    }

    /// <summary>Loads the saved gem total and upgrades when its scene is created.</summary>
    public static PlayerDataManager PlayerData(SharedAssets shared, bool onlyFirstLoad) => new()
    {
        gems = shared.gems,
        loadedThisRun = shared.playerDataLoaded,
        onlyFirstLoad = onlyFirstLoad,
        powerSword = { shared.swordCombo1, shared.swordCombo2 },
        powerDragon = { shared.mountHPHeal, shared.mountHPHealFull, shared.mountMPStartFull, shared.mountEnergyShield },
        powerPotion = { shared.potionAlwaysBig, shared.potionLuck, shared.potionLuckGod },
        consumables = { shared.healthDraught, shared.dragonEmber },
    };

    /// <summary>Adds the level manager, the pause button and panel and the fade overlay to a level
    /// scene in one go: <see cref="AddLevelManager"/> then <see cref="AddLevelMenus"/>.</summary>
    public static GameLevelManager AddLevelFlow(Scene scene, SceneObject? hero = null, bool loadSave = true)
    {
        GameLevelManager manager = AddLevelManager(scene, hero, loadSave);
        AddLevelMenus(scene, manager);
        return manager;
    }

    /// <summary>Adds the level's manager (which also loads the save on a run's first scene). Add it
    /// after the map's generator, whose checkpoints tell it where the hero comes back, and before
    /// the camera, so the hero already stands at the checkpoint when the camera first looks. The
    /// hero is found by its tag when not given. Without <paramref name="loadSave"/> the save is left
    /// alone (the sandbox plays with whatever the assets hold).</summary>
    public static GameLevelManager AddLevelManager(Scene scene, SceneObject? hero = null, bool loadSave = true)
    {
        SharedAssets shared = SharedAssets.Of(scene.engine);
        var managerObject = new SceneObject(ManagerName);
        if (loadSave) managerObject.Add(PlayerData(shared, onlyFirstLoad: true));
        GameLevelManager manager = managerObject.Add(new GameLevelManager
        {
            playerHP = shared.playerHP,
            playerTotalGems = shared.gems,
            playerPosition = hero,
            perfect = shared.perfect,
            haveKey = shared.key,
            levelTime = shared.levelTime,
            playMusic = shared.playMusic,
            playSFX = shared.playSFX,
            treasureFound = shared.treasureFound,
            deathBurst = scene.engine.Templates.Find(EffectTemplates.HeroBurst),
            snapshot = new CheckpointSnapshot(shared),
            menuWorldPage = shared.menuWorldPage,
        });
        scene.Add(managerObject);
        return manager;
    }

    /// <summary>Adds the pause button, the pause panel and the fade overlay. Interface objects
    /// draw in the order they are added, so add these after every other one (the HUD): the panel
    /// and the overlay must lie on top.</summary>
    public static void AddLevelMenus(Scene scene, GameLevelManager manager)
    {
        Template? hud = scene.engine.Templates.Find(HudTemplates.Hud);
        if (hud != null) scene.Instantiate(hud, Vec3.zero);
        Template? dragonButton = scene.engine.Templates.Find(DragonTemplates.Button);
        if (dragonButton != null) scene.Instantiate(dragonButton, Vec3.zero);
        UiButton pauseButton = PauseButton(scene);
        SceneObject panel = PausePanel(manager, out UiButton resume);
        scene.Add(panel);
        var control = new SceneObject("PauseControl");
        control.Add(new PausePanel { manager = manager, pauseButton = pauseButton, resumeButton = resume });
        scene.Add(control);
        manager.summary = LevelSummaryPanel.Add(scene, manager);
        manager.black = AddOverlay(scene, startBlack: true);
    }

    /// <summary>The full-screen black overlay with its "FadeOut" (to black) and "FadeIn" (from
    /// black, played at the start when <paramref name="startBlack"/> is set). It never catches
    /// the pointer, so the buttons under it keep working. The save-problem notice goes over it.</summary>
    public static UiImage AddOverlay(Scene scene, bool startBlack)
    {
        var overlay = new SceneObject(OverlayName);
        overlay.Add(UiRect.Stretch());
        UiImage image = overlay.Add(new UiImage(new Color(0f, 0f, 0f, startBlack ? 1f : 0f)) { raycastTarget = false });
        overlay.Add(new UiAnimator(
            new UiAnimatorClip(GameLevelManager.FadeOut).Alpha((0f, 0f), (FadeOutSeconds, 1f)),
            new UiAnimatorClip(FadeIn).Alpha((0f, 1f), (FadeInSeconds, 0f)))
        {
            playOnStart = startBlack ? FadeIn : null,
        });
        scene.Add(overlay);
        SaveProblemNotice.AddTo(scene);
        return image;
    }

    static UiButton PauseButton(Scene scene)
    {
        var obj = new SceneObject(PauseButtonName);
        obj.Add(UiRect.Corner(new Vec2(1f, 0f), new Vec2(-16f, 16f), new Vec2(64f, 64f)));
        obj.Add(new UiImage(UiBuild.Edge));
        UiImage face = Child(obj, "Face", new UiRect(4f, 4f, 56f, 56f)).Add(new UiImage(UiBuild.Face));
        // Two bars, the pause sign everyone knows.
        Child(obj, "BarLeft", new UiRect(20f, 18f, 8f, 28f)).Add(new UiImage(Color.white) { raycastTarget = false });
        Child(obj, "BarRight", new UiRect(36f, 18f, 8f, 28f)).Add(new UiImage(Color.white) { raycastTarget = false });
        // For the pointer and touches: the keys pause with their own key.
        UiButton button = obj.Add(new UiButton { targetImage = face, navigable = false });
        // The key that pauses, as the player bound it.
        UiText hint = Child(obj, "Hint", new UiRect(-36f, 66f, 136f, 24f))
            .Add(new UiText("", 18f, UiTextAlignment.Center) { color = Color.white, shadowColor = UiBuild.Shadow });
        hint.sceneObject.Add(new KeyHint { text = hint, hints = [(InputAction.Pause, "")], keyOnly = true });
        scene.Add(obj);
        return button;
    }

    static SceneObject PausePanel(GameLevelManager manager, out UiButton resume)
    {
        var panel = new SceneObject(PausePanelName);
        panel.Add(UiRect.Stretch());
        panel.Add(new UiImage(PanelShade));
        var box = Child(panel, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(PauseBoxWidth, 430f)));
        box.Add(new UiImage(PanelEdge));
        Child(box, "Body", new UiRect(4f, 4f, PauseBoxWidth - 8f, 422f)).Add(new UiImage(UiBuild.PanelBody));
        Child(box, "Title", new UiRect(0f, 28f, PauseBoxWidth, 48f))
            .Add(new UiText("PAUSED", 40f, UiTextAlignment.Center) { color = PanelEdge, shadowColor = UiBuild.Shadow });
        resume = Button(box, "Resume", 116f, "Resume");
        // Inside the box, so it reads over the panel and not over the level.
        UiText hint = Child(box, "Hint", new UiRect(0f, 370f, PauseBoxWidth, 30f))
            .Add(new UiText("", 20f, UiTextAlignment.Center) { color = Color.white, shadowColor = UiBuild.Shadow });
        hint.sceneObject.Add(new KeyHint { text = hint, hints = [(InputAction.Pause, "resume"), (InputAction.Confirm, "choose")] });
        FinishOn(Button(box, "Restart", 200f, "Restart"), manager, 0);
        FinishOn(Button(box, "Menu", 284f, "Menu"), manager, 1);
        manager.panel_pause = panel;
        panel.SetActive(false);
        return panel;
    }

    static void FinishOn(UiButton button, GameLevelManager manager, int number) =>
        button.sceneObject.Add(new FinishButton { button = number, manager = manager });

    static UiButton Button(SceneObject parent, string name, float y, string label) =>
        UiBuild.Button(parent, name, new UiRect((PauseBoxWidth - 300f) / 2f, y, 300f, 60f), label, 24f);

    /// <summary>Wide enough for the key hint at its foot.</summary>
    const float PauseBoxWidth = 660f;

    static SceneObject Child(SceneObject parent, string name, UiRect rect) => UiBuild.Node(parent, name, rect);
}
