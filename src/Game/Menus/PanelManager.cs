using Emberblade.Platform;

namespace Emberblade;

/// <summary>The main menu's panels: the title, the menu, the shop, the settings, the credits, the
/// five world pages in a ring (opening at the furthest world reached) and the occasional review
/// request; and the fade to black before a level loads.</summary>
public class PanelManager : Behaviour
{
    public const float ReviewChance = 0.33f;
    const float FadeDoneAlpha = 0.9f;

    public SceneObject? panel_start, panel_menu, panel_shop, panel_settings, panel_credits;
    public readonly List<SceneObject?> panel_world = new(new SceneObject?[LevelManager.Worlds]);
    public SceneObject? panel_review;
    public BoolVariable? reviewed;
    public UiImage? black;
    public UiAnimator? anim;
    public LevelManager? levelManager;
    public int reachedWorld = 4;
    public int currentWorld;

    /// <summary>Closed first by Esc, before the page under them.</summary>
    public SceneObject? resetWindow, purchaseWindow;

    public BoolVariable? storySeen;
    /// <summary>Played instead of the first level until it has been seen once.</summary>
    public string openingStory = "";

    /// <summary>On arrival the menu opens at this world page (1 to 5) instead of the title, once.</summary>
    public FloatVariable? openWorldPage;

    public bool loading;
    /// <summary>The first button of each panel, where keyboard and gamepad focus lands on opening it.</summary>
    public readonly Dictionary<SceneObject, UiButton> firstButtons = new();

    /// <summary>Pages opened from another panel (the settings' option pages), each with the panel
    /// that Back and Esc return to.</summary>
    public readonly Dictionary<SceneObject, SceneObject> pageParents = new();

    /// <summary>Up to this frame Esc is a key being bound, not Back (a page waiting for a key
    /// holds it, and the frame of the binding still counts).</summary>
    public long holdCancelUntil = -1;

    public override void OnSetUp()
    {
        levelManager ??= GetBehaviour<LevelManager>();
        for (int w = LevelManager.Worlds; w >= 1; w--)
        {
            if (levelManager == null) break;
            foreach (LevelData level in levelManager.Levels(w))
                if (!level.unlocked)
                {
                    reachedWorld = w - 1;
                    break;
                }
        }
        currentWorld = reachedWorld;
        // Confirm on the title starts at once; the focus shows from the first arrow press.
        if (panel_start != null && firstButtons.TryGetValue(panel_start, out UiButton? start)) Scene.ui.SetFocus(start);

        if (openWorldPage != null && openWorldPage.Value >= 1f)
        {
            int world = Math.Clamp((int)openWorldPage.Value, 1, LevelManager.Worlds);
            openWorldPage.Value = 0f;
            currentWorld = world - 1;
            Swap(panel_start, World(currentWorld));
            // Arriving from a level, played with keys or a pad: where the focus rests is shown.
            if (World(currentWorld) is SceneObject page && firstButtons.TryGetValue(page, out UiButton? rest)) Scene.ui.SetFocus(rest, show: true);
        }

        if (reviewed != null) DataSaver.LoadPlayerPrefBool(Engine.Prefs, reviewed.name, ref reviewed.Value);
        bool show = ShouldAskForReview(reviewed != null && reviewed.Value, levelManager != null && levelManager.Level(1, 7).unlocked,
            Random, Engine.App);
        panel_review?.SetActive(show);
    }

    /// <summary>Whether this visit asks for a review: not once answered, not before 1_7 is open,
    /// about one visit in three (the number is drawn only past those two), and only online.</summary>
    public static bool ShouldAskForReview(bool answered, bool level7Unlocked, GameRandom random, AppServices app) =>
        !answered && level7Unlocked && random.value < ReviewChance && app.internetReachable;

    /// <summary>Esc (or the gamepad's start button) goes back one step.</summary>
    public override void OnFrame()
    {
        if (!Input.GetButtonDown(VirtualButton.Cancel) || loading || Time.frameCount <= holdCancelUntil) return;
        if (Open(panel_review)) panel_review!.SetActive(false);
        else if (OpenPage() is SceneObject page) ClosePage(page);
        else if (Open(resetWindow)) resetWindow!.SetActive(false);
        else if (Open(purchaseWindow))
        {
            PurchaseWindow? window = purchaseWindow!.GetBehaviourInChildren<PurchaseWindow>(includeInactive: true);
            if (window != null) window.CloseWindow();
            else purchaseWindow.SetActive(false);
        }
        else if (Open(panel_shop)) closeShop();
        else if (Open(panel_settings)) closeSettings();
        else if (Open(panel_credits)) closeCredits();
        else if (Open(World(currentWorld))) closeWorld();
        else if (Open(panel_menu)) closeMenu();
    }

    static bool Open(SceneObject? panel) => panel != null && panel.activeInHierarchy;

    SceneObject? OpenPage()
    {
        foreach (KeyValuePair<SceneObject, SceneObject> kv in pageParents)
            if (Open(kv.Key)) return kv.Key;
        return null;
    }

    public void OpenPage(SceneObject page)
    {
        if (pageParents.TryGetValue(page, out SceneObject? parent)) Swap(parent, page);
    }

    public void ClosePage(SceneObject page)
    {
        if (!pageParents.TryGetValue(page, out SceneObject? parent)) return;
        Engine.Prefs.Save();
        Back(page, parent);
    }

    public void ExitGame() => Engine.App.Quit();

    public void openMenu() => Swap(panel_start, panel_menu);
    public void closeMenu() => Back(panel_menu, panel_start);
    public void openShop() => Swap(panel_menu, panel_shop);
    public void closeShop() => Back(panel_shop, panel_menu);
    public void openSettings() => Swap(panel_menu, panel_settings);
    public void closeSettings()
    {
        // The volume slider stores its value without flushing; leaving the settings keeps it.
        Engine.Prefs.Save();
        Back(panel_settings, panel_menu);
    }
    public void openCredits() => Swap(panel_menu, panel_credits);
    public void closeCredits() => Back(panel_credits, panel_menu);
    public void openWorld() => Swap(panel_menu, World(reachedWorld));

    public void closeWorld()
    {
        Back(World(currentWorld), panel_menu);
        currentWorld = reachedWorld;
    }

    public void selectNextWorld() => Page((currentWorld + 1) % LevelManager.Worlds);

    public void selectPrevWorld() => Page((currentWorld + LevelManager.Worlds - 1) % LevelManager.Worlds);

    void Page(int to)
    {
        Swap(World(currentWorld), World(to));
        currentWorld = to;
    }

    SceneObject? World(int index) => index >= 0 && index < panel_world.Count ? panel_world[index] : null;

    /// <summary>The button of each panel that opened the one over it, where the focus comes back.</summary>
    readonly Dictionary<SceneObject, UiSelectable> openers = new();

    void Swap(SceneObject? hide, SceneObject? show)
    {
        if (loading) return;
        if (hide != null && Opener(hide) is UiSelectable opener) openers[hide] = opener;
        hide?.SetActive(false);
        show?.SetActive(true);
        if (show != null && firstButtons.TryGetValue(show, out UiButton? first)) Scene.ui.SetFocus(first);
    }

    /// <summary>The button in <paramref name="panel"/> last pressed (or else focused): what is opening the next panel.</summary>
    UiSelectable? Opener(SceneObject panel)
    {
        if (Scene.ui.lastClicked is UiButton clicked && Inside(clicked.sceneObject, panel)) return clicked;
        UiSelectable? focused = Scene.ui.focused;
        return focused != null && Inside(focused.sceneObject, panel) ? focused : null;
    }

    static bool Inside(SceneObject o, SceneObject root)
    {
        for (SceneObject? p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Back to the panel under: the focus lands on the button that opened the one closed.</summary>
    void Back(SceneObject? hide, SceneObject? show)
    {
        if (loading) return;
        Swap(hide, show);
        if (show != null && openers.TryGetValue(show, out UiSelectable? opener) && opener.isSelectable) Scene.ui.SetFocus(opener);
    }

    /// <summary>A level button's press: the level, or the opening story first on a fresh save.</summary>
    public void PlayLevel(string level)
    {
        if (storySeen != null && Engine.Prefs.HasKey(storySeen.name))
            DataSaver.LoadPlayerPrefBool(Engine.Prefs, storySeen.name, ref storySeen.Value);
        bool story = level == StoryManager.FirstLevel && storySeen != null && !storySeen.Value
            && openingStory.Length > 0 && Engine.Scenes.Has(openingStory);
        loadLevel(story ? openingStory : level);
    }

    /// <summary>Fades to black and loads the scene; presses after the first wait for the load.</summary>
    public void loadLevel(string toLoad)
    {
        if (loading) return;
        loading = true;
        if (black != null) anim = black.GetBehaviour<UiAnimator>();
        StartRoutine(FadeAndLoad(toLoad));
    }

    IEnumerator<Wait> FadeAndLoad(string scene)
    {
        if (anim != null && anim.Play(GameLevelManager.FadeOut))
            yield return Wait.Until(() => black == null || black.color.a >= FadeDoneAlpha);
        Engine.Scenes.Load(scene);
    }
}
