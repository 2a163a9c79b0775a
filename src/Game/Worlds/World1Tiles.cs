/*
 * Register turns the world's map colours into a table that leads from a colour to an object
 * template. It looks up the sheets, adds the edge-dependent families, then the single cells,
 * decorations and placeables, and last the start marker. Art is looked up outside the template
 * lambdas and kept by them, so building an object needs no further search of the sheets. The exit,
 * checkpoint and placeable templates are only looked up here, so they must be in the registry
 * before Register is called.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The cells of world 1, the sunny meadow, and the colour table its maps are drawn with.
/// Each cell's object sits on the cell's bottom-left corner and fills the unit cell.</summary>
public static class World1Tiles
{
    public const string SheetName = "world1";
    public const string ExitSheetName = "world1_exit";

    /// <summary>
    /// Ground, Plank and Water are prefixes: their template names also get a suffix for the look.
    /// The other names are used whole.
    /// </summary>
    public const string Ground = "World1Ground";
    public const string Plank = "World1Plank";
    public const string Water = "World1Water";
    public const string Spring = "World1Spring";
    public const string Slick = "World1Slick";
    public const string Spikes = "World1Spikes";
    public const string Death = "World1Death";
    public const string Banner = "World1Banner";

    // Map colours. None has red 192 or 139: nothing here sits between cells.
    public static readonly Color32 GroundColor = new(0x4C, 0x9A, 0x3C, 0xFF);
    public static readonly Color32 PlankColor = new(0xC8, 0x8A, 0x4C, 0xFF);
    public static readonly Color32 WaterColor = new(0x3C, 0x8C, 0xE0, 0xFF);
    public static readonly Color32 SpringColor = new(0xFF, 0x50, 0x30, 0xFF);
    public static readonly Color32 SlickColor = new(0xA0, 0xD8, 0xF0, 0xFF);
    public static readonly Color32 SpikesColor = new(0xC8, 0xC8, 0xD0, 0xFF);
    public static readonly Color32 DeathColor = new(0x00, 0x00, 0x00, 0xFF);
    public static readonly Color32 ExitColor = new(0xFF, 0xD7, 0x00, 0xFF);
    public static readonly Color32 CheckpointColor = new(0xF0, 0x70, 0x20, 0xFF);
    public static readonly Color32 BannerColor = new(0xE8, 0xC0, 0x30, 0xFF);
    /// <summary>
    /// Marks a place on the map rather than an object; it is entered in the table without a
    /// template.
    /// </summary>
    public static readonly Color32 StartColor = new(0xFF, 0x00, 0xFF, 0xFF);

    /// <summary>Decoration: art only, nothing to stand on or bump into.</summary>
    static readonly (string name, string art, Color32 color)[] decorations =
    {
        ("tuft", "Tuft", new(0x80, 0xE0, 0x60, 0xFF)),
        ("tallgrass", "TallGrass", new(0x70, 0xD0, 0x50, 0xFF)),
        ("daisies", "Daisies", new(0xFF, 0xFF, 0xF0, 0xFF)),
        ("tulips", "Tulips", new(0xFF, 0x80, 0xA0, 0xFF)),
        ("rock", "Rock", new(0x90, 0x90, 0x98, 0xFF)),
        ("bush", "Bush", new(0x30, 0x90, 0x30, 0xFF)),
        ("mushrooms", "Mushrooms", new(0xA0, 0x60, 0x40, 0xFF)),
        ("sign", "Sign", new(0xE0, 0xB0, 0x70, 0xFF)),
        ("fence", "Fence", new(0xB0, 0x80, 0x50, 0xFF)),
    };

    /// <summary>Enemies and pickups a map can place; their templates are the same in every world.</summary>
    static readonly (string name, string template, Color32 color)[] placeables =
    {
        ("boar", EnemyTemplates.Boar, new(0xA0, 0x52, 0x2D, 0xFF)),
        ("slime", EnemyTemplates.Slime, new(0x32, 0xCD, 0x32, 0xFF)),
        ("gem", PickupTemplates.Gem, new(0xFF, 0x40, 0xA8, 0xFF)),
        ("key", PickupTemplates.Key, new(0xFF, 0xC8, 0x28, 0xFF)),
        ("potion", PickupTemplates.PotionSmall, new(0xE6, 0x28, 0x32, 0xFF)),
        ("bigpotion", PickupTemplates.PotionBig, new(0xA0, 0x14, 0x1E, 0xFF)),
        ("springmushroom", PickupTemplates.Mushroom, new(0xC8, 0x5A, 0x3C, 0xFF)),
        ("crate", LevelObjectTemplates.Crate, new(0x96, 0x64, 0x32, 0xFF)),
        ("pot", LevelObjectTemplates.Pot, new(0xD2, 0x78, 0x50, 0xFF)),
        ("treasure", LevelObjectTemplates.Treasure, new(0xDA, 0xA5, 0x20, 0xFF)),
        ("keydoor", LevelObjectTemplates.KeyDoor, new(0x8C, 0x5A, 0x2B, 0xFF)),
        ("bossdoorstart", LevelObjectTemplates.BossDoorEntrance, new(0x50, 0x50, 0x64, 0xFF)),
        ("bossdoorend", LevelObjectTemplates.BossDoorExit, new(0x64, 0x3C, 0x50, 0xFF)),
        ("dragonitem", LevelObjectTemplates.DragonItem, new(0xFF, 0x64, 0x14, 0xFF)),
    };

    /// <summary>
    /// One art pixel in world units, as 16 pixels make one cell.
    /// </summary>
    const float Pixel = 1f / 16f;
    /// <summary>
    /// One above the order Cell uses by default, so overlay art is drawn over the ground it
    /// overlaps.
    /// </summary>
    const int DecorationOrder = 1;
    const int WaterOrder = 10; // in front of the hero, who wades in it

    /// <summary>Registers the templates and returns the colour table, built and checked at start.</summary>
    public static LevelColorTable Register(TemplateRegistry templates, SpriteLibrary art)
    {
        // Both sheets are fetched before anything is registered, so a missing one throws while the
        // registry is still untouched by this method.
        SpriteSheet sheet = Sheet(art, SheetName);
        SpriteSheet exitSheet = Sheet(art, ExitSheetName);
        var table = new LevelColorTable("world 1");

        // The callback turns one look into one template. Its suffix picks both the art and the
        // template name, so each look needs a matching animation in the sheet, or Frame throws.
        table.AddFamily(new LevelTileFamily("ground", GroundColor, LevelTileEdges.All), look =>
        {
            string suffix = LevelTileFamily.Suffix(look);
            Sprite sprite = Frame(sheet, "Ground" + suffix);
            return templates.Register(Ground + suffix, _ => Cell(Ground + suffix, Layers.Ground, "Untagged", sprite, false));
        });
        // Only the left and right edges matter to a plank, so its art varies with its ends and not
        // with what lies above or below.
        table.AddFamily(new LevelTileFamily("plank", PlankColor, LevelTileEdges.Left | LevelTileEdges.Right), look =>
        {
            string suffix = LevelTileFamily.Suffix(look);
            Sprite sprite = Frame(sheet, "Plank" + suffix);
            // The board fills the top of its cell; the hero lands on it from above only.
            return templates.Register(Plank + suffix, _ => Cell(Plank + suffix, Layers.OneWay, "Untagged", sprite, false, 0.65f, 0.35f));
        });
        // Only the top edge matters, which separates surface water from the water beneath it.
        table.AddFamily(new LevelTileFamily("water", WaterColor, LevelTileEdges.Top), look =>
        {
            string suffix = LevelTileFamily.Suffix(look);
            SpriteAnimation anim = Animation(sheet, "Water" + suffix);
            return templates.Register(Water + suffix, _ =>
            {
                // A trigger, so the hero can enter it; the tag tells it apart from the other cells
                // on the zone layer.
                SceneObject o = Cell(Water + suffix, Layers.Zone, "Water", anim.frames[0], true, sortingOrder: WaterOrder);
                // A single frame is already shown by the renderer, so it needs no animator. With
                // more, the animator holds exactly one animation and therefore starts it by itself
                // at set-up.
                if (anim.frames.Length > 1) o.Add(Animator(anim));
                return o;
            });
        });

        Sprite springArt = Frame(sheet, "Spring");
        // The collider covers the lower half of the cell, from 0 to 0.5, and is solid rather than
        // a trigger.
        table.Add("spring", SpringColor, templates.Register(Spring, _ => Cell(Spring, Layers.OneWay, "Spring", springArt, false, 0f, 0.5f)));

        // The slick sheet lies over the grass of the ground below, so its art hangs below the cell.
        Sprite slickArt = Frame(sheet, "Slick");
        table.Add("slick", SlickColor, templates.Register(Slick, _ =>
        {
            // The root gets no art of its own: its position is the cell's corner, so the lowered
            // picture has to be a child. The trigger covers the cell's lower half.
            SceneObject o = Cell(Slick, Layers.Zone, "Slide", null, true, 0f, 0.5f);
            // Five pixels down is -5/16 = -0.3125 units.
            o.AddChild(Art("Art", slickArt, -5f * Pixel, DecorationOrder));
            return o;
        }));

        Sprite spikesArt = Frame(sheet, "Spikes");
        // The trigger stops at 0.45, so a body passing through the upper part of the cell does not
        // touch it.
        table.Add("spikes", SpikesColor, templates.Register(Spikes, _ => Cell(Spikes, Layers.Zone, "Spikes", spikesArt, true, 0f, 0.45f)));
        // No art is given, so the cell is invisible; its trigger fills the whole unit square.
        table.Add("death", DeathColor, templates.Register(Death, _ => Cell(Death, Layers.Zone, "Death", null, true)));

        // The waving banner is decoration now: maps may set it beside the exit gate.
        SpriteAnimation wave = Animation(exitSheet, "Wave");
        table.Add("banner", BannerColor, templates.Register(Banner, _ =>
        {
            // Built without Cell because Cell always adds a collider, and the banner must not be
            // touched by anything.
            var o = new SceneObject("Banner") { isStatic = true };
            o.Add(new SpriteRenderer(wave.frames[0]) { sortingOrder = DecorationOrder });
            o.Add(Animator(wave));
            return o;
        }));
        // Found, not registered: this template is shared by name, and its absence stops the set-up
        // with a ContentException instead of leaving a map without an exit.
        table.Add("exit", ExitColor, templates.Find(FlowTemplates.LevelExit)
            ?? throw new ContentException($"there is no \"{FlowTemplates.LevelExit}\" template for the level exit"));
        table.Add("checkpoint", CheckpointColor, templates.Find(FlowTemplates.Checkpoint)
            ?? throw new ContentException($"there is no \"{FlowTemplates.Checkpoint}\" template for the checkpoint"));

        foreach ((string name, string artName, Color32 color) in decorations)
        {
            // The template name comes from the art name, as in World1Tuft, so a new row must not
            // produce a name already used by the constants above.
            string templateName = "World1" + artName;
            Sprite sprite = Frame(sheet, artName);
            // Two pixels deep in the grass, so it grows out of the ground rather than standing on it.
            table.Add(name, color, templates.Register(templateName, _ =>
            {
                // Each pass of the loop has its own templateName and sprite, so the lambda keeps
                // the right pair after the loop moves on. No collider is added, and the art is a
                // child so that it can sit 2/16 = 0.125 units below the cell's corner.
                var o = new SceneObject(templateName) { isStatic = true };
                o.AddChild(Art("Art", sprite, -2f * Pixel, DecorationOrder));
                return o;
            }));
        }

        // One missing template throws and ends the registration; the message names both the
        // template and the map colour that wanted it.
        foreach ((string name, string templateName, Color32 color) in placeables)
            table.Add(name, color, templates.Find(templateName)
                ?? throw new ContentException($"there is no \"{templateName}\" template for the map colour \"{name}\""));

        // The null template gives the colour a known name with nothing to build for it.
        table.Add(LevelScenes.StartMarker, StartColor, null);
        return table;
    }

    /// <summary>
    /// Makes a one-unit-wide static cell whose collider starts at bottom and is height tall; the
    /// defaults fill the cell. The sorting order has no effect when art is null.
    /// </summary>
    static SceneObject Cell(string name, int layer, string tag, Sprite? art, bool trigger, float bottom = 0f, float height = 1f, int sortingOrder = 0)
    {
        var o = new SceneObject(name) { layer = layer, tag = tag, isStatic = true };
        // The offset is the collider's centre, measured from the cell's corner. A plank with
        // bottom 0.65 and height 0.35 gets its centre at 0.825 and so spans 0.65 to 1.
        o.Add(new Collider { offset = new Vec2(0.5f, bottom + height / 2f), size = new Vec2(1f, height), isTrigger = trigger });
        if (art != null) o.Add(new SpriteRenderer(art) { sortingOrder = sortingOrder });
        return o;
    }

    static SceneObject Art(string name, Sprite sprite, float dy, int order)
    {
        // The shift dy is relative to the parent, so it holds wherever the cell is placed.
        var o = new SceneObject(name) { localPosition = new Vec3(0f, dy, 0f), isStatic = true };
        o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        return o;
    }

    static SimpleAnimator Animator(SpriteAnimation anim)
    {
        // A new animator for each call, so each object keeps its own frame position and timing.
        var animator = new SimpleAnimator();
        animator.animations.Add(SheetAnimations.Anim(anim));
        return animator;
    }

    static SpriteSheet Sheet(SpriteLibrary art, string name) =>
        art.Find(name) ?? throw new ContentException($"the sprite sheet \"{name}\" is missing from {ContentPaths.Sprites}");

    /// <summary>
    /// An animation without frames counts as missing, so callers may read frames[0] without
    /// checking. The message gives the sheet's file and the art name.
    /// </summary>
    static SpriteAnimation Animation(SpriteSheet sheet, string name)
    {
        SpriteAnimation? a = sheet.Find(name);
        if (a == null || a.frames.Length == 0)
            throw new ContentException($"{Path.Combine(ContentPaths.Sprites, sheet.name + SpriteLibrary.Extension)}: the tile art \"{name}\" is missing");
        return a;
    }

    static Sprite Frame(SpriteSheet sheet, string name) => Animation(sheet, name).frames[0];
}
