using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level objects that stand in the way: crates, pots and treasure chests with their
/// break effects, the key door, the two boss-arena doors, and the dragon item. Each is placed on
/// its map cell's bottom-left corner; breakables and the dragon item stand on the cell's bottom
/// centre, where a child object carries them.</summary>
public static class LevelObjectTemplates
{
    public const string SheetName = "level_objects";
    public const string EffectsSheetName = "breakables_fx";
    public const string DoorSheetName = "doors";

    public const string Crate = "Crate";
    public const string Pot = "Pot";
    public const string Treasure = "Treasure";
    public const string KeyDoor = "KeyDoor";
    public const string BossDoorEntrance = "BossDoorEntrance";
    public const string BossDoorExit = "BossDoorExit";
    public const string DragonItem = "DragonItem";

    public const string CrateBreak = "CrateBreak";
    public const string PotBreak = "PotBreak";
    public const string TreasureBreak = "TreasureBreak";

    public const string TagBreakable = "Breakable";

    /// <summary>The looks the objects show, each an animation of its sheet.</summary>
    public static readonly string[] ObjectAnimations = ["Crate", "Pot", "Chest", "DragonItem"];
    public static readonly string[] EffectAnimations = ["CrateBreak", "PotBreak", "ChestBreak"];
    /// <summary>The key door's opening is its animation 0; its shut look is never played.</summary>
    public static readonly string[] KeyDoorAnimations = ["Open", "Closed"];
    public static readonly string[] BossDoorAnimations = ["BossOpen", "BossClosed"];

    const int SortingOrder = 2;
    const int DoorOrder = 1;
    const int EffectOrder = 20;
    const float Gravity = -50f;
    const float DoorHeight = 3f;

    // Potions are drawn from their cell's corner; a breakable stands on its cell's bottom centre.
    static readonly Vec3 PotionOffset = new(-0.5f, 0f, 0f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteAnimation[] looks = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, SheetName), ObjectAnimations);
        SpriteAnimation[] bursts = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, EffectsSheetName), EffectAnimations);
        SpriteSheet doorSheet = ArtLookup.Sheet(art, DoorSheetName);
        SpriteAnimation[] keyDoor = ProjectileTemplates.Prepare(doorSheet, KeyDoorAnimations);
        SpriteAnimation[] bossDoor = ProjectileTemplates.Prepare(doorSheet, BossDoorAnimations);
        TemplateRegistry t = engine.Templates;

        t.Register(CrateBreak, _ => BreakEffect(CrateBreak, bursts[0], new Color(0.85f, 0.6f, 0.35f), new Color(0.5f, 0.3f, 0.18f, 0f))).pooled = true;
        t.Register(PotBreak, _ => BreakEffect(PotBreak, bursts[1], new Color(0.9f, 0.5f, 0.3f), new Color(0.55f, 0.25f, 0.15f, 0f))).pooled = true;
        t.Register(TreasureBreak, _ => BreakEffect(TreasureBreak, bursts[2], new Color(1f, 0.9f, 0.45f), new Color(1f, 0.6f, 0.2f, 0f))).pooled = true;

        t.Register(Crate, e => BreakableObject(e, Crate, looks[0].frames[0], new Vec2(0.875f, 0.875f), hp: 3f, treasure: false, CrateBreak));
        t.Register(Pot, e => BreakableObject(e, Pot, looks[1].frames[0], new Vec2(0.75f, 0.8f), hp: 1f, treasure: false, PotBreak));
        t.Register(Treasure, e => BreakableObject(e, Treasure, looks[2].frames[0], new Vec2(0.875f, 0.75f), hp: 4f, treasure: true, TreasureBreak));

        t.Register(KeyDoor, e =>
        {
            SceneObject o = DoorObject(KeyDoor, keyDoor[1].frames[0], solid: true);
            o.Add(ProjectileTemplates.Animator(keyDoor));
            o.Add(new Door { haveKey = SharedAssets.Of(e).key, sndOpen = GameSounds.Get("door") });
            return o;
        });
        // The entrance stands open until the hero is inside; the exit is shut until the boss is dead.
        t.Register(BossDoorEntrance, e => BossDoor(e, BossDoorEntrance, bossDoor[0].frames[0], bossDoor[1].frames[0], entrance: true));
        t.Register(BossDoorExit, e => BossDoor(e, BossDoorExit, bossDoor[1].frames[0], bossDoor[0].frames[0], entrance: false));

        t.Register(DragonItem, _ =>
        {
            // The hero is set where the item stands when it mounts, so the item stands mid-cell.
            var root = new SceneObject(DragonItem);
            var item = new SceneObject(DragonItem + "Egg") { tag = DragonItem, layer = Layers.Pickup, localPosition = new Vec3(0.5f, 0f, 0f) };
            item.Add(new Collider { offset = new Vec2(0f, 0.5f), size = new Vec2(0.75f, 0.9f), isTrigger = true });
            item.Add(new SpriteRenderer(looks[3].frames[0]) { sortingOrder = SortingOrder + 1 });
            item.Add(ProjectileTemplates.Animator([looks[3]]));
            root.AddChild(item);
            return root;
        });
    }

    static SceneObject BreakableObject(Engine e, string name, Sprite look, Vec2 size, float hp, bool treasure, string effect)
    {
        SharedAssets a = SharedAssets.Of(e);
        var root = new SceneObject(name);
        var body = new SceneObject(name + "Body") { tag = TagBreakable, layer = Layers.Breakable, localPosition = new Vec3(0.5f, 0f, 0f) };
        body.Add(new Collider { offset = new Vec2(0f, size.y / 2f), size = size });
        body.Add(new SpriteRenderer(look) { sortingOrder = SortingOrder });
        body.Add(new Breakable
        {
            myHP = hp,
            gravity = Gravity,
            isTreasure = treasure,
            treasureFound = a.treasureFound,
            breakEffect = e.Templates.Find(effect),
            collisionMask = Layers.GroundMask | Layers.OneWayMask,
            potion = e.Templates.Find(PickupTemplates.PotionSmall),
            potionB = e.Templates.Find(PickupTemplates.PotionBig),
            dropItems = [e.Templates.Find(PickupTemplates.GemFalling)],
            playerHP = a.playerHP,
            playerHPMax = a.playerMaxHP,
            potionAlwaysBig = a.potionAlwaysBig,
            potionLuck = a.potionLuck,
            potionLuckGod = a.potionLuckGod,
            potionLuckValue = a.potionLuckValue,
            potionLuckGodValue = a.potionLuckGodValue,
            potionOffset = PotionOffset,
        });
        root.AddChild(body);
        return root;
    }

    /// <summary>The pieces fly apart while dust and splinters burst upward; the breakable's
    /// <see cref="Breakable.Death"/> times the removal by the particles.</summary>
    static SceneObject BreakEffect(string name, SpriteAnimation pieces, Color start, Color end)
    {
        var o = new SceneObject(name);
        o.Add(EffectTemplates.BurstParticles(16, 0.6f, 4.5f, 150f, 9f, start, end, 0.12f, EffectOrder));
        var art = o.AddChild(new SceneObject(name + "Pieces"));
        art.Add(new SpriteRenderer(pieces.frames[0]) { sortingOrder = EffectOrder - 1 });
        art.Add(ProjectileTemplates.Animator([pieces]));
        art.Add(new AnimationAutoDestroy());
        return o;
    }

    static SceneObject DoorObject(string name, Sprite look, bool solid)
    {
        var o = new SceneObject(name) { layer = Layers.Ground };
        o.Add(new Collider { offset = new Vec2(0.5f, DoorHeight / 2f), size = new Vec2(1f, DoorHeight), enabled = solid });
        o.Add(new SpriteRenderer(look) { sortingOrder = DoorOrder });
        return o;
    }

    static SceneObject BossDoor(Engine e, string name, Sprite before, Sprite after, bool entrance)
    {
        SceneObject o = DoorObject(name, before, solid: !entrance);
        o.Add(new DoorBoss
        {
            change = after,
            fightStart = SharedAssets.Of(e).fightStart,
            fightEnd = SharedAssets.Of(e).fightEnd,
            startDoor = entrance,
        });
        return o;
    }
}
