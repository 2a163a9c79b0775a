/*
 * Ties each map colour to a template name, a hazard tile or a bare marker, as plain data with no
 * lookups or registration of its own. The three hazard tiles are built first, and the list then
 * wraps them beside the template rows. Static fields initialise in the order they are written, so
 * the tiles must stay above the list: below it they would still be null when Placeable.Tile reads
 * their name and colour, and the type would fail to initialise. Templates are named by string
 * only, so their builders must register them separately with the engine.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>What a map can place in every world, by colour. A new enemy or pickup kind is one
/// row here once its template is registered. A colour with red 192 or 139 is shifted half a cell
/// right in levels whose sidecar asks for it; no row needs that yet.</summary>
public static class PlaceableTable
{
    /// <summary>The colour-table name of the hero's start marker.</summary>
    public const string StartMarker = "start";

    /// <summary>
    /// Unlike the other two hazards it sets no trigger and sits on the OneWay layer, so its mask
    /// bit is 1 &lt;&lt; 9 = 512, apart from GroundMask's 256. The height of 0.5 agrees with the
    /// sandbox's spring drawing, which is clear down to row 8 of 16.
    /// </summary>
    public static readonly WorldTile Spring = new("spring", new(0xFF, 0x50, 0x30, 0xFF), "Spring", Layers.OneWay, "Spring")
    {
        height = 0.5f,
    };

    /// <summary>
    /// A trigger on the Zone layer: bit 1 &lt;&lt; 12 = 4096 is in neither GroundMask nor
    /// OneWayMask, so casts with those masks pass over it. The height is slightly under the half
    /// cell that the sandbox's spikes fill. The colour shares its red, 0xC8, with the fallingtrap
    /// row, and only green and blue tell them apart.
    /// </summary>
    public static readonly WorldTile Spikes = new("spikes", new(0xC8, 0xC8, 0xD0, 0xFF), "Spikes", Layers.Zone, "Spikes")
    {
        trigger = true,
        height = 0.45f,
    };

    /// <summary>
    /// With drawn off, this hazard relies on its trigger alone and shares the Zone layer with the
    /// spikes. Its key is opaque black, which differs from a fully cleared pixel (0, 0, 0, 0) only
    /// in alpha.
    /// </summary>
    public static readonly WorldTile Death = new("death", new(0x00, 0x00, 0x00, 0xFF), "Death", Layers.Zone, "Death")
    {
        trigger = true,
        drawn = false,
    };

    /// <summary>
    /// Each row needs a colour of its own, since the colour is what identifies it; at present no
    /// two rows share one. Swimmer differs from Template only in setting inLiquid, so using
    /// Template for a pool creature loses the liquid fill of its cell. Tile rows copy name and
    /// colour from the tile and leave template null; a marker leaves both template and tile null,
    /// so readers must handle either being absent. Take care when adjusting reds: crumbling and
    /// keydoor use 0x8C = 140, one step from the 139 that can shift a cell.
    /// </summary>
    public static readonly IReadOnlyList<Placeable> Rows =
    [
        // Enemies
        Placeable.Template("boar", new(0xA0, 0x52, 0x2D, 0xFF), EnemyTemplates.Boar),
        Placeable.Template("slime", new(0x32, 0xCD, 0x32, 0xFF), EnemyTemplates.Slime),
        // Moving ground, traps and fliers
        Placeable.Template("movingplatform", new(0xB4, 0x78, 0x3C, 0xFF), PlatformTemplates.MovingPlatform),
        Placeable.Template("crumbling", new(0x8C, 0x64, 0x46, 0xFF), PlatformTemplates.CrumblingPlatform),
        Placeable.Template("rotatingtrap", new(0xB4, 0xB4, 0xC8, 0xFF), PlatformTemplates.RotatingTrap),
        Placeable.Swimmer("lavaturtle", new(0x2E, 0x6E, 0x46, 0xFF), PlatformTemplates.LavaTurtle),
        Placeable.Swimmer("turtlestop", new(0x50, 0x28, 0x14, 0xFF), PlatformTemplates.TurtleStop),
        Placeable.Template("dropper", new(0x78, 0x70, 0x64, 0xFF), TrapTemplates.Dropper),
        Placeable.Template("fallingtrap", new(0xC8, 0xD0, 0xDC, 0xFF), TrapTemplates.FallingTrap),
        Placeable.Template("timedspikes", new(0xDC, 0xDC, 0xE6, 0xFF), TrapTemplates.TimedSpikes),
        Placeable.Template("bird", new(0xD8, 0x3A, 0x2A, 0xFF), FlyerTemplates.Bird),
        Placeable.Template("divingbird", new(0x5B, 0x3C, 0x8C, 0xFF), FlyerTemplates.DivingBird),
        Placeable.Template("imp", new(0xC8, 0x28, 0x2E, 0xFF), FlyerTemplates.Imp),
        Placeable.Swimmer("firepiranha", new(0xFF, 0x8A, 0x1E, 0xFF), FlyerTemplates.FirePiranha),
        Placeable.Template("eye", new(0xF0, 0xE6, 0xDC, 0xFF), FlyerTemplates.Eye),
        Placeable.Template("darkeye", new(0x3A, 0x24, 0x58, 0xFF), FlyerTemplates.DarkEye),
        // Plants, piranhas and dragons; skeletons; frogs and wargs; gorillas
        Placeable.Template("plant", new(0x6B, 0x8E, 0x25, 0xFF), PlantTemplates.Plant),
        Placeable.Swimmer("piranha", new(0xFF, 0x7F, 0x52, 0xFF), PlantTemplates.Piranha),
        Placeable.Template("dragon", new(0x7A, 0x2B, 0xD6, 0xFF), PlantTemplates.Dragon),
        Placeable.Template("skeleton", new(0xF2, 0xEE, 0xD6, 0xFF), SkeletonTemplates.Skeleton),
        Placeable.Template("skeletonwatch", new(0x6E, 0x7C, 0x8E, 0xFF), SkeletonTemplates.Watchful),
        Placeable.Template("frog", new(0x7C, 0xF2, 0x02, 0xFF), JumperTemplates.Frog),
        Placeable.Template("warg", new(0x64, 0x64, 0x6E, 0xFF), JumperTemplates.Warg),
        Placeable.Template("gorilla", new(0x5A, 0x3A, 0x2A, 0xFF), GorillaTemplates.Gorilla),
        Placeable.Template("gorillaice", new(0xAE, 0xDC, 0xE6, 0xFF), GorillaTemplates.GorillaIce),
        // Bosses and their arenas
        Placeable.Template("mole", new(0x6E, 0x4A, 0x3A, 0xFF), MoleTemplates.Mole),
        Placeable.Template("moleplace", new(0x8A, 0x6A, 0x5A, 0xFF), MoleTemplates.MolePlace),
        Placeable.Template("rockspawner", new(0x5C, 0x50, 0x48, 0xFF), MoleTemplates.RockSpawner),
        Placeable.Template("rockpoint", new(0x7E, 0x74, 0x6A, 0xFF), MoleTemplates.RockPoint),
        Placeable.Template("ddragon", new(0xB0, 0x30, 0x20, 0xFF), DDragonTemplates.DDragon),
        Placeable.Template("blackdragon", new(0x28, 0x20, 0x2C, 0xFF), DDragonTemplates.BlackDragon),
        Placeable.Template("blackdragonplace", new(0x48, 0x38, 0x4C, 0xFF), DDragonTemplates.BlackDragonPlace),
        Placeable.Template("meteorpoint", new(0xE0, 0x60, 0x18, 0xFF), DDragonTemplates.MeteorPoint),
        Placeable.Template("frozen", new(0x9A, 0xD6, 0xF4, 0xFF), FrozenTemplates.Frozen),
        Placeable.Template("frozenplace", new(0xC4, 0xE8, 0xFA, 0xFF), FrozenTemplates.FrozenPlace),
        // Pickups
        Placeable.Template("gem", new(0xFF, 0x40, 0xA8, 0xFF), PickupTemplates.Gem),
        Placeable.Template("key", new(0xFF, 0xC8, 0x28, 0xFF), PickupTemplates.Key),
        Placeable.Template("potion", new(0xE6, 0x28, 0x32, 0xFF), PickupTemplates.PotionSmall),
        Placeable.Template("bigpotion", new(0xA0, 0x14, 0x1E, 0xFF), PickupTemplates.PotionBig),
        Placeable.Template("springmushroom", new(0xC8, 0x5A, 0x3C, 0xFF), PickupTemplates.Mushroom),
        // Breakables and doors
        Placeable.Template("crate", new(0x96, 0x64, 0x32, 0xFF), LevelObjectTemplates.Crate),
        Placeable.Template("pot", new(0xD2, 0x78, 0x50, 0xFF), LevelObjectTemplates.Pot),
        Placeable.Template("treasure", new(0xDA, 0xA5, 0x20, 0xFF), LevelObjectTemplates.Treasure),
        Placeable.Template("keydoor", new(0x8C, 0x5A, 0x2B, 0xFF), LevelObjectTemplates.KeyDoor),
        Placeable.Template("bossdoorstart", new(0x50, 0x50, 0x64, 0xFF), LevelObjectTemplates.BossDoorEntrance),
        Placeable.Template("bossdoorend", new(0x64, 0x3C, 0x50, 0xFF), LevelObjectTemplates.BossDoorExit),
        Placeable.Template("dragonitem", new(0xFF, 0x64, 0x14, 0xFF), LevelObjectTemplates.DragonItem),
        // Flow
        Placeable.Template("signpost", new(0xE8, 0xB8, 0x78, 0xFF), SignpostTemplates.Signpost),
        Placeable.Template("exit", new(0xFF, 0xD7, 0x00, 0xFF), FlowTemplates.LevelExit),
        Placeable.Template("checkpoint", new(0xF0, 0x70, 0x20, 0xFF), FlowTemplates.Checkpoint),
        Placeable.Marker(StartMarker, new(0xFF, 0x00, 0xFF, 0xFF)),
        // Hazards, drawn by each world
        Placeable.Tile(Spring),
        Placeable.Tile(Spikes),
        Placeable.Tile(Death),
    ];
}
