using Emberblade.Platform;

namespace Emberblade;

/// <summary>The pickups: the gem and the falling gem that loot throws, the key, the small and big
/// health potions, the spring mushroom, and their effects. Placed pickups sit in the map cell
/// whose bottom-left corner is their position; a falling gem stands on its position.</summary>
public static class PickupTemplates
{
    public const string SheetName = "pickups";

    public const string Gem = "Gem";
    public const string GemFalling = "GemFalling";
    public const string Key = "Key";
    public const string PotionSmall = "PotionSmall";
    public const string PotionBig = "PotionBig";
    public const string Mushroom = "Mushroom";

    public const string PickupSparkle = "PickupSparkle";
    public const string PotionBurst = "PotionBurst";

    // Animation 0 of each animated pickup. The mushroom's second, its resting look, is never
    // played: with two animations the animator does not bounce it once on its own at the start.
    public static readonly string[] GemAnimations = ["Sparkle"];
    public static readonly string[] KeyAnimations = ["Shine"];
    public static readonly string[] MushroomAnimations = ["Bounce", "Rest"];

    const int SortingOrder = 3;

    // Cell art has its frame's bottom-left on the cell corner; gems float two pixels higher.
    static readonly Vec2 CellPivot = new(0f, 0f);
    static readonly Vec2 GemCellPivot = new(0f, -2f / 16f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SharedAssets shared = SharedAssets.Of(engine);
        SpriteSheet sheet = ArtLookup.Sheet(art, SheetName);
        SpriteAnimation[] gemInCell = ProjectileTemplates.Prepare(sheet, GemAnimations, GemCellPivot);
        SpriteAnimation[] gemLoose = ProjectileTemplates.Prepare(sheet, GemAnimations);
        SpriteAnimation[] key = ProjectileTemplates.Prepare(sheet, KeyAnimations, CellPivot);
        SpriteAnimation[] mushroom = ProjectileTemplates.Prepare(sheet, MushroomAnimations);
        Sprite smallPotion = ProjectileTemplates.Prepare(sheet, [PotionSmall], CellPivot)[0].frames[0];
        Sprite bigPotion = ProjectileTemplates.Prepare(sheet, [PotionBig], CellPivot)[0].frames[0];
        TemplateRegistry t = engine.Templates;

        // Kept here rather than looked up by name in every gem a level places.
        Template sparkle = t.Register(PickupSparkle, _ => EffectTemplates.Burst(PickupSparkle, 14, 0.45f, 3.5f, 120f, 2f,
            new Color(1f, 0.97f, 0.8f, 1f), new Color(1f, 0.55f, 0.85f, 0f), 0.1f));
        sparkle.pooled = true;
        Template potionBurst = t.Register(PotionBurst, _ => EffectTemplates.Burst(PotionBurst, 16, 0.55f, 3f, 90f, -1f,
            new Color(1f, 0.45f, 0.4f, 1f), new Color(1f, 0.85f, 0.8f, 0f), 0.12f));
        potionBurst.pooled = true;

        t.Register(Gem, _ =>
        {
            var o = Pickup(Gem, new Vec2(0.5f, 0.5f), new Vec2(0.7f, 0.7f));
            AddLook(o, gemInCell);
            o.Add(new Gem
            {
                gemCount = shared.gems,
                value = 1,
                shineEffect = sparkle,
            });
            return o;
        }).placedInBulk = true; // hundreds in a level, placed again at every restart
        t.Register(GemFalling, _ =>
        {
            var o = Pickup(GemFalling, new Vec2(0f, 0.35f), new Vec2(0.6f, 0.6f));
            o.Add(new Controller2D { collisionMask = Layers.GroundMask | Layers.OneWayMask });
            AddLook(o, gemLoose);
            o.Add(new GemFalling
            {
                gemCount = shared.gems,
                value = 1,
                shineEffect = sparkle,
            });
            return o;
        }).pooled = true; // dropped by every enemy killed
        t.Register(Key, _ =>
        {
            var o = Pickup(Key, new Vec2(0.5f, 0.5f), new Vec2(0.9f, 0.6f));
            AddLook(o, key);
            o.Add(new Key
            {
                haveKey = shared.key,
                shineEffect = sparkle,
                sndCollect = GameSounds.Get("key"),
            });
            return o;
        });
        t.Register(PotionSmall, _ => Potion(potionBurst, shared, smallPotion, PotionSmall, new Vec2(0.5f, 0.35f), new Vec2(0.6f, 0.7f), 1));
        t.Register(PotionBig, _ => Potion(potionBurst, shared, bigPotion, PotionBig, new Vec2(0.5f, 0.45f), new Vec2(0.8f, 0.9f), 3));
        t.Register(Mushroom, _ =>
        {
            // The mushroom's ray goes up from its centre, so its parts sit on a child in mid-cell.
            var root = new SceneObject(Mushroom);
            var cap = new SceneObject(Mushroom + "Cap") { tag = "Spring", layer = Layers.OneWay, isStatic = true, localPosition = new Vec3(0.5f, 0f, 0f) };
            cap.Add(new Collider { offset = new Vec2(0f, 0.3125f), size = new Vec2(0.875f, 0.625f) });
            cap.Add(new SpriteRenderer(mushroom[0].frames[^1]) { sortingOrder = SortingOrder });
            // Before the animator, so a restart shows its first frame in the same frame.
            cap.Add(new Mushroom { playerMask = Layers.Mask(Layers.Player) });
            cap.Add(ProjectileTemplates.Animator(mushroom));
            root.AddChild(cap);
            return root;
        });
    }

    static SceneObject Pickup(string name, Vec2 offset, Vec2 size)
    {
        var o = new SceneObject(name) { layer = Layers.Pickup };
        o.Add(new Collider { offset = offset, size = size, isTrigger = true });
        return o;
    }

    /// <summary>The renderer shows the resting look (the sparkle's last frame) from the start.</summary>
    static void AddLook(SceneObject o, SpriteAnimation[] look)
    {
        o.Add(new SpriteRenderer(look[0].frames[^1]) { sortingOrder = SortingOrder });
        o.Add(ProjectileTemplates.Animator(look));
    }

    static SceneObject Potion(Template burst, SharedAssets shared, Sprite look, string name, Vec2 offset, Vec2 size, int amount)
    {
        var o = Pickup(name, offset, size);
        o.Add(new SpriteRenderer(look) { sortingOrder = SortingOrder });
        o.Add(new Potion
        {
            variable = shared.playerHP,
            variableLimit = shared.playerMaxHP,
            sndCollect = GameSounds.Get("potion"),
            amount = amount,
            destroyVFX = burst,
        });
        return o;
    }
}
