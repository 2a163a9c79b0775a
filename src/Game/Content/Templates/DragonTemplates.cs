using Emberblade.Platform;

namespace Emberblade;

/// <summary>The dragon's fireball and the puffs of the dragon coming and going.</summary>
public static class DragonTemplates
{
    public const string FireSheetName = "dragon_fire";
    public const string MountSheetName = "dragon_mount";

    public const string Fireball = "PlayerDragonFireball";
    public const string MountOn = "MountOnEffect";
    public const string MountOff = "MountOffEffect";
    public const string Button = "DragonButton";

    /// <summary>The fireball's animations by number: its flight, then its burst.</summary>
    public static readonly string[] FireballAnimations = ["DragonFireball", "DragonFireballBurst"];

    // Faster than the hero can ride, so a fireball never falls behind its dragon.
    const float FireballSpeed = 14f;
    const int FireballDamage = 2;
    const int SortingOrder = 8;

    public static void Register(Engine engine, SpriteLibrary art)
    {
        SpriteAnimation[] fire = ProjectileTemplates.Prepare(ArtLookup.Sheet(art, FireSheetName), FireballAnimations);
        SpriteSheet puffs = ArtLookup.Sheet(art, MountSheetName);
        SpriteAnimation on = ProjectileTemplates.Prepare(puffs, ["MountOn"])[0];
        SpriteAnimation off = ProjectileTemplates.Prepare(puffs, ["MountOff"])[0];
        SharedAssets shared = SharedAssets.Of(engine);
        TemplateRegistry t = engine.Templates;

        t.Register(Fireball, _ =>
        {
            // Not tagged "Projectile": the hero must not be hurt by its own fire.
            var o = new SceneObject(Fireball) { layer = Layers.PlayerAttack };
            // Breathed a unit up, the flame still reaches down to a slime or a pot on the ground.
            o.Add(new Collider { size = new Vec2(0.8f, 1.3f), isTrigger = true });
            o.Add(new PlayerProjectileController
            {
                damage = FireballDamage,
                collisionMask = Layers.GroundMask | Layers.EnemyMask | Layers.BreakableMask,
                isShaking = shared.isShaking,
            });
            o.Add(new SpriteRenderer(fire[0].frames[0]) { sortingOrder = SortingOrder });
            o.Add(SheetAnimations.Animator(fire));
            o.Add(new PlayerDragonFireball { velocity = new Vec2(-FireballSpeed, 0f), canDestroy = false });
            return o;
        }).pooled = true; // one a shot
        // Pooled like every effect, so calling or losing the dragon builds nothing in play.
        t.Register(MountOn, _ => Puff(MountOn, on)).pooled = true;
        t.Register(MountOff, _ => Puff(MountOff, off)).pooled = true;
        t.Register(Button, _ => DragonButton(shared, fire[0].frames[0]));
    }

    /// <summary>The touch player's dragon button in the bottom-right corner: "Shoot" while pressed.</summary>
    static SceneObject DragonButton(SharedAssets shared, Sprite icon)
    {
        const float Size = 104f, Margin = 24f;
        var root = new SceneObject(Button);
        var face = new SceneObject("Face");
        face.Add(UiRect.Corner(new Vec2(1f, 1f), new Vec2(-Margin, -Margin), new Vec2(Size, Size)));
        UiImage back = face.Add(new UiImage(new Color(0.16f, 0.1f, 0.07f, 0.55f)));
        var art = new SceneObject("Icon");
        art.Add(new UiRect(Size * 0.2f, Size * 0.2f, Size * 0.6f, Size * 0.6f));
        art.Add(new UiImage { sprite = icon, raycastTarget = false });
        face.AddChild(art);
        face.Add(new UiButton { targetImage = back, navigable = false });
        face.Add(new OnScreenButton { press = VirtualButton.Shoot });
        root.AddChild(face);
        root.Add(new DragonButtonManager { canUse = shared.mountUsable, onMount = shared.mount, button = face });
        return root;
    }

    static SceneObject Puff(string name, SpriteAnimation look)
    {
        var o = new SceneObject(name);
        o.Add(new SpriteRenderer(look.frames[0]) { sortingOrder = 12 });
        o.Add(SheetAnimations.Animator([look]));
        o.Add(new AnimationAutoDestroy());
        return o;
    }
}
