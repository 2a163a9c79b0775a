/*
 * Builds the one-cell scene objects of a test ground and registers a factory for each under its
 * name. Register takes the sprites out of the sheet once, up front; each factory keeps hold of its
 * sprite and calls Cell when it runs, so each build gives a fresh static object. Layer, tag,
 * trigger flag and box height are what set the tiles apart.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The cells of a test ground, drawn in the sandbox_tiles sheet: each template fills the
/// unit cell whose lower-left corner is its position.</summary>
public static class SandboxTiles
{
    public const string Ground = "SandboxGround";
    public const string Dirt = "SandboxDirt";
    public const string Stone = "SandboxStone";
    public const string OneWay = "SandboxOneWay";
    public const string Spring = "SandboxSpring";
    public const string Water = "SandboxWater";
    public const string Slide = "SandboxSlide";
    public const string Spikes = "SandboxSpikes";
    public const string DeathZone = "SandboxDeathZone";

    public const string SheetName = "sandbox_tiles";

    public static void Register(TemplateRegistry templates, SpriteLibrary art)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        // Takes the first frame alone; an animation with an empty frame array throws here, at
        // registration, not when a tile is built.
        Sprite Tile(string name) => ArtLookup.Animation(sheet, name).frames[0];
        Sprite ground = Tile("Ground"), dirt = Tile("Dirt"), stone = Tile("Stone"), oneWay = Tile("OneWay"),
            spring = Tile("Spring"), water = Tile("Water"), ice = Tile("Ice"), spikes = Tile("Spikes");
        templates.Register(Ground, _ => Cell(Ground, Layers.Ground, "Untagged", ground, false));
        templates.Register(Dirt, _ => Cell(Dirt, Layers.Ground, "Untagged", dirt, false));
        templates.Register(Stone, _ => Cell(Stone, Layers.Ground, "Untagged", stone, false));
        // Platform boards fill the top of their cell; springs, spikes and ice lie at the bottom.
        templates.Register(OneWay, _ => Cell(OneWay, Layers.OneWay, "Untagged", oneWay, false, 0.65f, 0.35f));
        templates.Register(Spring, _ => Cell(Spring, Layers.OneWay, "Spring", spring, false, 0f, 0.5f));
        templates.Register(Water, _ => Cell(Water, Layers.Zone, "Water", water, true, sortingOrder: 10));
        templates.Register(Slide, _ => Cell(Slide, Layers.Zone, "Slide", ice, true));
        templates.Register(Spikes, _ => Cell(Spikes, Layers.Zone, "Spikes", spikes, true, 0f, 0.5f));
        templates.Register(DeathZone, _ => Cell(DeathZone, Layers.Zone, "Death", null, true));
    }

    /// <summary>
    /// The box centre is bottom plus half the height: a one-way board with bottom 0.65 and height
    /// 0.35 is centred at 0.825 and spans 0.65 to 1. A null sprite leaves the renderer out, as for
    /// the death zone, which keeps only its trigger.
    /// </summary>
    static SceneObject Cell(string name, int layer, string tag, Sprite? art, bool trigger, float bottom = 0f, float height = 1f, int sortingOrder = 0)
    {
        var o = new SceneObject(name) { layer = layer, tag = tag, isStatic = true };
        o.Add(new Collider { offset = new Vec2(0.5f, bottom + height / 2f), size = new Vec2(1f, height), isTrigger = trigger });
        if (art != null) o.Add(new SpriteRenderer(art) { sortingOrder = sortingOrder });
        return o;
    }
}
