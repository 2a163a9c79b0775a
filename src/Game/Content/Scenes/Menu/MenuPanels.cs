/*
 * Builds panels as trees of scene objects and connects their buttons to the managers passed in. A
 * builder typically makes a stretched root with FullPanel, hides it unless it is the title, fills
 * a centred box, and returns the root for PanelManager to show and hide. Along the way it records
 * in PanelManager.firstButtons which button takes the focus on that panel. Settings also fills
 * GameManager's reset-window fields, so the managers must exist before it is called. NotBuilt
 * differs from the rest: it alters a world page that is already complete.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The main menu's smaller panels: the title, the menu itself, the settings with the
/// erase window, the credits, the review request and the gem counter.</summary>
public static class MenuPanels
{
    public const float ButtonWidth = 320f, ButtonHeight = 60f;

    /// <summary>
    /// One entry per row, where an empty string leaves a blank row. Credits recognises its second
    /// heading by the exact text "Built with", so rewording that entry here alone would turn it
    /// into a plain line.
    /// </summary>
    public static readonly string[] CreditLines =
    [
        "EMBERBLADE",
        "A sword, a dragon and five worlds to cross.",
        "Made by the Emberblade team.",
        "",
        "Built with",
        ".NET - MIT License",
        "Raylib-cs - zlib License",
        "raylib - zlib License",
        "StbImageSharp - Public Domain",
        "xunit - Apache License 2.0",
    ];

    /// <summary>
    /// Adds the panel to the scene active and covering the window. A caller whose panel should
    /// start hidden has to switch it off itself.
    /// </summary>
    static SceneObject FullPanel(Scene scene, string name)
    {
        var panel = scene.Add(new SceneObject(name));
        panel.Add(UiRect.Stretch());
        return panel;
    }

    /// <summary>
    /// Records the button as the panel's starting focus and returns it, so that the call can wrap a
    /// button's creation and still be chained. A second call for the same panel replaces the first.
    /// </summary>
    static UiButton First(PanelManager panels, SceneObject panel, UiButton button)
    {
        panels.firstButtons[panel] = button;
        return button;
    }

    /// <summary>
    /// Takes y measured down from the top of the reference canvas and turns it into an offset from
    /// the middle: a y of half the reference height gives offset 0, and smaller values lie above
    /// it. Being anchored to the middle, the title's parts stay together when the window's shape
    /// changes.
    /// </summary>
    static UiRect Centre(float y, float w = ButtonWidth, float h = ButtonHeight) =>
        UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, y - CanvasScaler.ReferenceHeight / 2f), new Vec2(w, h));

    /// <summary>
    /// The title is left active, unlike the other panels here, so it is what the menu scene starts
    /// on.
    /// </summary>
    public static SceneObject Title(Scene scene, PanelManager panels)
    {
        SceneObject panel = FullPanel(scene, "panel_start");
        UiBuild.Text(panel, "Title", Centre(200f, 1200f, 100f), "EMBERBLADE", 100f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Text(panel, "Subtitle", Centre(290f, 1200f, 40f), "A sword. A dragon. Five worlds.", 30f);
        First(panels, panel, UiBuild.Button(panel, "Start", Centre(440f), "Start", 30f)).onClick.AddListener(panels.openMenu);
        return panel;
    }

    public static SceneObject Main(Scene scene, PanelManager panels)
    {
        SceneObject panel = FullPanel(scene, "panel_menu");
        panel.SetActive(false);
        SceneObject box = UiBuild.Panel(panel, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, 20f), new Vec2(420f, 520f)));
        UiBuild.Text(box, "Heading", new UiRect(0f, 24f, 420f, 50f), "MENU", 50f, UiTextAlignment.Center, UiBuild.Gold);
        (string label, Action press)[] entries =
        [
            ("Play", panels.openWorld), ("Shop", panels.openShop), ("Settings", panels.openSettings),
            ("Credits", panels.openCredits), ("Quit", panels.ExitGame),
        ];
        for (int i = 0; i < entries.Length; i++)
        {
            // Rows are 80 apart: "Play" sits at y 100 and "Quit", with i = 4, at 420, ending at
            // 480 inside the 520-high box. A sixth entry would end at 560 and need a taller box.
            // The 50 margin centres a 320-wide button in 420.
            UiButton b = UiBuild.Button(box, entries[i].label, new UiRect(50f, 100f + i * 80f, ButtonWidth, ButtonHeight), entries[i].label, 30f);
            b.onClick.AddListener(entries[i].press);
            if (i == 0) First(panels, panel, b);
        }
        BackButton(panel, panels.closeMenu);
        return panel;
    }

    /// <summary>The bottom-left "Back" every page has; Esc does the same.</summary>
    public static UiButton BackButton(SceneObject panel, Action back)
    {
        UiRect rect = UiRect.Corner(new Vec2(0f, 1f), new Vec2(24f, -24f), new Vec2(180f, 60f));
        // NotBuilt finds this button by the name "Back", so the name is part of the contract and
        // not only a label.
        UiButton b = UiBuild.Button(panel, "Back", rect, "Back", 30f);
        b.onClick.AddListener(back);
        return b;
    }

    /// <summary>
    /// Builds the settings together with the option pages opened from it and the erase window above
    /// it. The erase window is made last among the panel's children so that it lies over the box
    /// and the Back button.
    /// </summary>
    public static SceneObject Settings(Scene scene, MenuIcons icons, PanelManager panels, GameManager game, SharedAssets shared)
    {
        SceneObject panel = FullPanel(scene, "panel_settings");
        panel.SetActive(false);
        SceneObject box = UiBuild.Panel(panel, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(640f, 560f)));
        UiBuild.Text(box, "Heading", new UiRect(0f, 24f, 640f, 50f), "SETTINGS", 50f, UiTextAlignment.Center, UiBuild.Gold);
        // The music switch takes the first focus. Each switch receives both the flag it displays
        // and the GameManager method that changes it, and the two must belong together.
        First(panels, panel, Switch(box, "Music", 110f, icons, shared.playMusic, game.ChangePlayMusic));
        Switch(box, "Sound", 190f, icons, shared.playSFX, game.ChangePlaySFX);

        Slider(box, "Volume", "Music volume", 262f, new AudioMixerManager());
        // Each slider has its own mixer behaviour; this one is marked for effects and also gets
        // the sound flag.
        Slider(box, "EffectsVolume", "Effects volume", 316f, new AudioMixerManager { effects = true, playSFX = shared.playSFX });

        // The pages are built before the buttons because the click handlers capture them. Passing
        // this panel as their parent is what makes closing a page lead back here.
        SceneObject assist = OptionPages.Assist(scene, panels, panel);
        SceneObject controls = OptionPages.Controls(scene, panels, panel);
        SceneObject display = OptionPages.Display(scene, panels, panel);
        UiBuild.Button(box, "Controls", new UiRect(22.5f, 410f, 185f, ButtonHeight), "Controls", 24f).onClick.AddListener(() => panels.OpenPage(controls));
        UiBuild.Button(box, "Assist", new UiRect(217.5f, 410f, 185f, ButtonHeight), "Assist", 24f).onClick.AddListener(() => panels.OpenPage(assist));
        UiBuild.Button(box, "Display", new UiRect(412.5f, 410f, 185f, ButtonHeight), "Display", 24f).onClick.AddListener(() => panels.OpenPage(display));

        UiButton erase = UiBuild.Button(box, "Erase", new UiRect(160f, 486f, ButtonWidth, ButtonHeight), "Erase progress", 20f);
        erase.onClick.AddListener(game.OpenResetWindow);
        BackButton(panel, panels.closeSettings);

        SceneObject window = UiBuild.Panel(panel, "ResetWindow", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(720f, 300f)));
        UiBuild.Text(window, "Question", new UiRect(0f, 40f, 720f, 40f), "Erase all progress?", 40f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Text(window, "Warning", new UiRect(0f, 100f, 720f, 30f), "Levels, gems, upgrades and settings will be gone.", 20f);
        // Only this button reaches ResetGame; "Erase progress" merely opens the window, so
        // progress is not lost on a single press.
        UiBuild.Button(window, "Yes", new UiRect(60f, 190f, 280f, 60f), "Yes, erase", 20f).onClick.AddListener(game.ResetGame);
        UiButton no = UiBuild.Button(window, "No", new UiRect(380f, 190f, 280f, 60f), "No", 20f);
        no.onClick.AddListener(game.CloseResetWindow);
        game.resetWindow = window;
        game.resetCancel = no;
        // Both managers hold the same window object. GameManager also gets the "No" button as
        // resetCancel.
        panels.resetWindow = window;
        window.SetActive(false);
        return panel;
    }

    /// <summary>A volume's name and its slider, driving the mixer through <paramref name="volume"/>.</summary>
    static void Slider(SceneObject box, string name, string label, float y, AudioMixerManager volume)
    {
        UiBuild.Text(box, name + "Label", new UiRect(60f, y, 240f, 44f), label, 20f, UiTextAlignment.Left);
        SceneObject sliderObject = UiBuild.Node(box, name, 320f, y + 2f, 260f, 40f);
        // The slider is assigned before the mixer behaviour is added to the object, so the
        // behaviour never sits there without one. The range starts at MinimumVolume, not at a
        // literal zero.
        volume.slider = sliderObject.Add(new UiSlider { minValue = AudioMixerManager.MinimumVolume, maxValue = 1f });
        sliderObject.Add(volume);
    }

    /// <summary>
    /// Builds a labelled on/off button. The click only runs the toggle; the picture is left to
    /// ButtonChangeSprite, which is given the flag and both sprites, so no state is kept here.
    /// </summary>
    static UiButton Switch(SceneObject box, string name, float y, MenuIcons icons, BoolVariable flag, Action toggle)
    {
        UiBuild.Text(box, name + "Label", new UiRect(60f, y, 240f, 60f), name, 30f, UiTextAlignment.Left);
        UiButton button = UiBuild.Button(box, name, new UiRect(320f, y, 136f, 60f), "");
        // The 112 by 64 picture is centred on the 136 by 60 button: 12 free at each side, and 2
        // overhanging above and below.
        UiImage picture = UiBuild.Picture(button.sceneObject, "Switch", new UiRect(12f, -2f, 112f, 64f), icons.switchOff);
        picture.sceneObject.Add(new ButtonChangeSprite { imageOn = icons.switchOn, imageOff = icons.switchOff, active = flag, image = picture });
        button.onClick.AddListener(toggle);
        return button;
    }

    public static SceneObject Credits(Scene scene, PanelManager panels)
    {
        SceneObject panel = FullPanel(scene, "panel_credits");
        panel.SetActive(false);
        SceneObject box = UiBuild.Panel(panel, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(760f, 560f)));
        for (int i = 0; i < CreditLines.Length; i++)
        {
            // Lines are 48 apart, so the tenth starts at 468 and ends at 508 in the 560-high box.
            // One more would end at 556 and still fit; a twelfth would run out of the box.
            bool heading = i == 0 || CreditLines[i] == "Built with";
            UiBuild.Text(box, "Line" + i, new UiRect(0f, 36f + i * 48f, 760f, 40f), CreditLines[i], heading ? 40f : 20f,
                UiTextAlignment.Center, heading ? UiBuild.Gold : Color.white);
        }
        First(panels, panel, BackButton(panel, panels.closeCredits));
        return panel;
    }

    /// <summary>
    /// Builds the request hidden, over a translucent shade. The "Review" and "Never" behaviours
    /// share the reviewed flag and the panel.
    /// </summary>
    public static SceneObject Review(Scene scene, SharedAssets shared)
    {
        SceneObject panel = FullPanel(scene, "panel_review");
        panel.Add(new UiImage(new Color(0.03f, 0.02f, 0.06f, 0.6f)));
        SceneObject box = UiBuild.Panel(panel, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(720f, 320f)));
        UiBuild.Text(box, "Question", new UiRect(0f, 40f, 720f, 40f), "Enjoying Emberblade?", 40f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Text(box, "Ask", new UiRect(0f, 100f, 720f, 30f), "Tell others on the game's page!", 20f);
        UiButton review = UiBuild.Button(box, "Review", new UiRect(40f, 200f, 200f, 60f), "Review", 20f);
        review.sceneObject.Add(new ButtonReview { reviewButton = review, reviewed = shared.reviewed, panel = panel });
        UiButton later = UiBuild.Button(box, "Later", new UiRect(260f, 200f, 200f, 60f), "Later", 20f);
        // "Later" only hides the panel and leaves the reviewed flag alone, unlike its two
        // neighbours, which are handed that flag.
        later.onClick.AddListener(() => panel.SetActive(false));
        UiButton never = UiBuild.Button(box, "Never", new UiRect(480f, 200f, 200f, 60f), "Never", 20f);
        never.sceneObject.Add(new ButtonReviewNever { reviewButton = never, reviewed = shared.reviewed, panel = panel });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A world whose levels are not made yet says so over its grid, and Back holds the
    /// focus there, so a player who arrives from the last world's end is never left guessing.</summary>
    public static void NotBuilt(SceneObject page, PanelManager panels, int world)
    {
        // Hiding the one "Levels" node takes all the level buttons with it. If WorldPages renamed
        // that node, the lookup would give null and the grid would silently stay visible under the
        // notice.
        page.FindChild("Levels")?.SetActive(false);
        SceneObject box = UiBuild.Panel(page, "NotBuilt", UiRect.Centered(new Vec2(0.5f, 0.5f), new Vec2(0f, 60f), new Vec2(760f, 250f)));
        UiBuild.Text(box, "Heading", new UiRect(0f, 40f, 760f, 50f), "NOT BUILT YET", 40f, UiTextAlignment.Center, UiBuild.Gold);
        UiBuild.Text(box, "Line1", new UiRect(0f, 115f, 760f, 30f), "The levels of world " + world + " are still being made.", 20f);
        UiBuild.Text(box, "Line2", new UiRect(0f, 160f, 760f, 30f), "Your progress is saved: they will open here.", 20f);
        // Replaces the focus WorldPages had set on level 1, whose button is now hidden with the
        // grid.
        if (page.FindChild("Back")?.GetBehaviour<UiButton>() is UiButton back) panels.firstButtons[page] = back;
    }

    /// <summary>
    /// Returns the count's text, which starts at "0", so that the caller can give it to GameManager
    /// to keep up to date.
    /// </summary>
    public static UiText GemCounter(Scene scene, MenuIcons icons)
    {
        var counter = scene.Add(new SceneObject("GemTotal"));
        counter.Add(UiRect.Corner(new Vec2(1f, 0f), new Vec2(-24f, 20f), new Vec2(200f, 48f)));
        // A framed, nearly opaque plate: it must stand out over the darkest world's sky too.
        counter.Add(new UiImage(UiBuild.Gold) { raycastTarget = false });
        // Inset by 3 on each side of the 200 by 48 plate, so the gold behind it shows as a frame.
        UiBuild.Picture(counter, "Body", new UiRect(3f, 3f, 194f, 42f), null, UiBuild.PanelBody);
        UiBuild.Picture(counter, "Icon", new UiRect(8f, 0f, 48f, 48f), icons.gem);
        return UiBuild.Text(counter, "Count", new UiRect(64f, 4f, 124f, 40f), "0", 40f, UiTextAlignment.Right);
    }
}
