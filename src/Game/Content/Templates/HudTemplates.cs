/*
 * Builds the in-level HUD as one template. Register fetches the sprites once and captures them,
 * with the shared game variables, in the template's factory, so each HUD built reuses them. Build
 * lays out a tree of pictures, texts and bars under one root and attaches fillers that are given
 * the shared variables. It then adds the title card, HUDManager and ConsumableUser to the root;
 * the first two are handed nodes made earlier in the method, so those nodes have to be created
 * first.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The in-level HUD every level gets: hearts, gems and key along the top-left, the
/// dragon's icon and fire bar under them, the consumables carried, and the boss's bar at the
/// top centre during a boss fight. Art pixels are drawn 2 or 4 canvas units wide, so they stay
/// square at 1280 × 720 and at full HD.</summary>
public static class HudTemplates
{
    public const string Hud = "HUD";

    static readonly Color BarBack = new(0.1f, 0.06f, 0.1f, 0.85f);
    static readonly Color FireBar = new(1f, 0.62f, 0.15f, 1f);
    static readonly Color BossRed = new(0.86f, 0.18f, 0.2f, 1f);
    static readonly Color SecondBossViolet = new(0.62f, 0.36f, 0.9f, 1f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        NumberTexts.Prepare();
        List<Sprite> hearts = UiBuild.Frames(art, "hud_hearts/Hearts");
        List<Sprite> extraHearts = UiBuild.Frames(art, "hud_hearts_extra/Hearts");
        Sprite gem = UiBuild.Icon(art, "pickups/Sparkle");
        Sprite key = UiBuild.Icon(art, "pickups/Shine");
        Sprite dragonOn = UiBuild.Icon(art, "hud/DragonOn");
        Sprite dragonOff = UiBuild.Icon(art, "hud/DragonOff");
        Sprite draught = UiBuild.Icon(art, "hud/Draught");
        Sprite ember = UiBuild.Icon(art, "hud/Ember");
        // The factory ignores its engine argument and works from the values captured above, so
        // sprites are looked up at registration and not on each build.
        engine.Templates.Register(Hud, _ => Build(shared, hearts, extraHearts, gem, key, dragonOn, dragonOff, draught, ember));
    }

    /// <summary>
    /// Children are placed in their parent's coordinates, so moving a bar's node carries its back,
    /// fill and label along.
    /// </summary>
    static SceneObject Build(SharedAssets shared, List<Sprite> hearts, List<Sprite> extraHearts, Sprite gem, Sprite key,
        Sprite dragonOn, Sprite dragonOff, Sprite draught, Sprite ember)
    {
        var root = new SceneObject(Hud);

        // The row starts on the last heart frame until the fill picks another. An empty frame list
        // would throw here, when the HUD is built, and not at registration.
        UiImage heartsImage = UiBuild.Picture(root, "Hearts", new UiRect(24f, 20f, 124f, 32f), hearts[^1]);
        heartsImage.sceneObject.Add(new ImageFill { value = shared.playerHP, maxValue = shared.playerMaxHP, images = hearts, imageRenderer = heartsImage });
        // This row reads the same health and maximum as the first; the offset of BaseHearts is
        // what sets its fill apart. It starts at 152, four units past the first row's right edge
        // (24 + 124 = 148).
        UiImage extraImage = UiBuild.Picture(root, "ExtraHearts", new UiRect(152f, 20f, 80f, 32f), extraHearts[^1]);
        extraImage.sceneObject.Add(new ImageFill
        {
            value = shared.playerHP, maxValue = shared.playerMaxHP, images = extraHearts, imageRenderer = extraImage, offset = AssistOptions.BaseHearts,
        });

        UiBuild.Picture(root, "GemIcon", new UiRect(20f, 60f, 32f, 32f), gem);
        UiText gems = UiBuild.Text(root, "Gems", new UiRect(58f, 58f, 90f, 40f), "0", 40f, UiTextAlignment.Left);
        SceneObject keyIcon = UiBuild.Picture(root, "Key", new UiRect(148f, 60f, 32f, 32f), key).sceneObject;

        // The icon starts on the "off" sprite; HUDManager receives this image with both sprites
        // below.
        UiImage mountIcon = UiBuild.Picture(root, "Dragon", new UiRect(16f, 96f, 64f, 64f), dragonOff);
        SceneObject bar = UiBuild.Node(root, "DragonFire", 84f, 122f, 132f, 20f);
        bar.Add(new UiImage(BarBack) { raycastTarget = false });
        // No sprite is passed, only a colour. The fill is inset four units on each side of its
        // back: 132 - 8 = 124 wide and 20 - 8 = 12 high, so resizing the bar means resizing both.
        UiImage fill = UiBuild.Picture(bar, "Fill", new UiRect(4f, 4f, 124f, 12f), null, FireBar);
        fill.sceneObject.Add(new ImageFillSetter { Variable = shared.mountMP, Max = shared.mountMaxMP, Image = fill });

        var draughts = Counter(root, "Draughts", new UiRect(156f, 20f, 100f, 32f), draught, shared.healthDraught);
        var embers = Counter(root, "Embers", new UiRect(224f, 116f, 100f, 32f), ember, shared.dragonEmber);

        SceneObject boss = UiBuild.Node(root, "BossBar", UiRect.Centered(new Vec2(0.5f, 0f), new Vec2(0f, 40f), new Vec2(488f, 28f)));
        boss.Add(new UiImage(BarBack) { raycastTarget = false });
        // The same four-unit inset as the fire bar: 488 - 8 = 480 wide and 28 - 8 = 20 high.
        UiImage bossFill = UiBuild.Picture(boss, "Fill", new UiRect(4f, 4f, 480f, 20f), null, BossRed);
        // The arena's fight names the health shown; the Mole's pair until a boss has joined it.
        bossFill.sceneObject.Add(new ImageFillSetter { Variable = shared.bossHP, Max = shared.bossMaxHP, Image = bossFill, followsArenaFight = true });
        // The label beside the bar on a dark plate of its own, white, so it reads over any ceiling
        // and stays on screen in every window shape.
        SceneObject plate = UiBuild.Node(boss, "LabelPlate", new UiRect(-112f, -4f, 104f, 36f));
        // The plate ends eight units left of the bar (-112 + 104 = -8) and, at 36 high against the
        // bar's 28, overhangs it by four above and below.
        plate.Add(new UiImage(new Color(0.05f, 0.03f, 0.08f, 0.85f)) { raycastTarget = false });
        UiBuild.Text(plate, "Label", new UiRect(0f, 0f, 104f, 36f), "BOSS", 24f, UiTextAlignment.Center, Color.white);

        // A boss called in beside the first (the black dragon) gets a bar of its own just under it.
        SceneObject second = UiBuild.Node(root, "SecondBossBar", UiRect.Centered(new Vec2(0.5f, 0f), new Vec2(0f, 72f), new Vec2(488f, 20f)));
        second.Add(new UiImage(BarBack) { raycastTarget = false });
        UiImage secondFill = UiBuild.Picture(second, "Fill", new UiRect(4f, 4f, 480f, 12f), null, SecondBossViolet);
        // Unlike the first boss's fill, this one is given no variable or maximum, only the two
        // flags that tie it to the arena's fight and its second boss.
        secondFill.sceneObject.Add(new ImageFillSetter { Image = secondFill, followsArenaFight = true, showsSecondBoss = true });
        // Switched off here because a fight may have just one boss; HUDManager holds the reference
        // as secondBossBar. The first boss bar is not switched off in this method.
        second.SetActive(false);

        SceneObject band = UiBuild.Node(root, "TitleCard", UiRect.Centered(new Vec2(0.5f, 0.2f), Vec2.zero, new Vec2(1280f, 110f)));
        UiImage bandImage = band.Add(new UiImage(new Color(0.05f, 0.03f, 0.08f, 0.6f)) { raycastTarget = false });
        // Both card texts start empty and are filled through LevelTitleCard. Stacked in the
        // 110-high band, the number covers 12 to 52 and the title 60 to 100.
        UiText card = UiBuild.Text(band, "Number", new UiRect(0f, 12f, 1280f, 40f), "", 40f, UiTextAlignment.Center, UiBuild.Gold);
        UiText cardTitle = UiBuild.Text(band, "Title", new UiRect(0f, 60f, 1280f, 40f), "", 30f);
        root.Add(new LevelTitleCard { number = card, title = cardTitle, band = bandImage });
        // HUDMountMP gets the image on the bar node itself, which is the dark back added above and
        // not the coloured fill, since that sits on a child. The counters initialiser adds to a
        // list HUDManager must already have created.
        root.Add(new HUDManager
        {
            mount = shared.mount,
            mountOn = dragonOn,
            mountOff = dragonOff,
            HUDMount = mountIcon,
            HUDMountMP = bar.GetBehaviour<UiImage>(),
            gemsText = gems,
            playerGems = shared.gems,
            haveKey = shared.key,
            keyIcon = keyIcon,
            bossBar = boss,
            secondBossBar = second,
            fightStart = shared.fightStart,
            fightEnd = shared.fightEnd,
            counters = { draughts, embers },
        });
        // Uses the same health, fire and item variables as the bars and counters above, so both
        // sides work on one set of values with no direct link between them.
        root.Add(new ConsumableUser
        {
            playerHP = shared.playerHP,
            playerMaxHP = shared.playerMaxHP,
            healthDraught = shared.healthDraught,
            mount = shared.mount,
            mountMP = shared.mountMP,
            mountMaxMP = shared.mountMaxMP,
            dragonEmber = shared.dragonEmber,
        });
        return root;
    }

    /// <summary>
    /// Makes an icon with a count beside it and returns the record HUDManager needs: the variable,
    /// the node and the text. The text starts empty, so the number appears only once something
    /// writes it.
    /// </summary>
    static ConsumableCounter Counter(SceneObject parent, string name, UiRect rect, Sprite icon, FloatVariable count)
    {
        SceneObject o = UiBuild.Node(parent, name, rect);
        UiBuild.Picture(o, "Icon", new UiRect(0f, 0f, 32f, 32f), icon);
        // The text starts at 36, four units past the 32-wide icon, and its 64 width ends at 100,
        // the width both callers pass.
        UiText text = UiBuild.Text(o, "Count", new UiRect(36f, 2f, 64f, 30f), "", 20f, UiTextAlignment.Left);
        return new ConsumableCounter { count = count, root = o, text = text };
    }
}
