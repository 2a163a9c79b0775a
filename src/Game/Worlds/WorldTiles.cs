using Emberblade.Platform;

namespace Emberblade;

/// <summary>Registers a world's cell templates from its tile sheet and builds the colour table
/// its maps are read with: the world's terrain and decorations, then the shared placeable table.
/// Each cell's object sits on the cell's bottom-left corner and fills the unit cell.</summary>
public static class WorldTiles
{
    const float Pixel = 1f / 16f;
    const int DecorationOrder = 1;
    /// <summary>Behind every other cell of the play plane, in front of the backdrop.</summary>
    const int PitOrder = -3;
    /// <summary>A cave's back wall, behind even the pits.</summary>
    const int BackWallOrder = PitOrder - 1;
    const string GroundInside = "Ground";
    const float BackWallDepth = 5f;

    /// <summary>Registers the templates and returns the colour table, built and checked at start.</summary>
    public static LevelColorTable Register(TemplateRegistry templates, SpriteLibrary art, WorldDefinition world, WorldLevelLook look)
    {
        SpriteSheet sheet = ArtLookup.Sheet(art, look.tileSheet);
        var table = new LevelColorTable("world " + world.number);
        PitArt? pit = look.pit is WorldPit pitLook ? PitArt.Of(ArtLookup.Sheet(art, pitLook.sheet), pitLook) : null;

        foreach (WorldTile tile in look.terrain) AddTile(table, templates, sheet, world, tile, pit);

        foreach (WorldDecoration d in look.decorations)
        {
            string templateName = world.templatePrefix + d.art;
            SpriteAnimation anim = ArtLookup.Animation(d.sheet == null ? sheet : ArtLookup.Sheet(art, d.sheet), d.art);
            float dy = -d.sinkPixels * Pixel; // sunk into the grass, so it grows out of the ground
            Template placed = templates.Register(templateName, _ =>
            {
                var o = new SceneObject(templateName) { isStatic = true };
                o.AddChild(Art("Art", anim.frames[0], dy, DecorationOrder));
                if (anim.frames.Length > 1) o.Add(Animator(anim));
                return o;
            });
            placed.placedInBulk = true; // a level has hundreds, placed again at every restart
            table.Add(d.name, d.color, placed);
        }

        if (look.backWallTint is Color tint) AddBackWall(table, templates, sheet, world, tint);

        foreach (Placeable p in PlaceableTable.Rows)
        {
            if (p.tile != null) AddTile(table, templates, sheet, world, p.tile, pit);
            else if (p.template == null) table.Add(p.name, p.color, null);
            // A world may draw a shared object its own way under its prefix ("World1MovingPlatform").
            else table.Add(p.name, p.color, templates.Find(world.templatePrefix + p.template) ?? templates.Find(p.template)
                ?? throw new ContentException($"there is no \"{p.template}\" template for the map colour \"{p.name}\""), p.inLiquid);
        }
        return table;
    }

    static void AddBackWall(LevelColorTable table, TemplateRegistry templates, SpriteSheet sheet, WorldDefinition world, Color tint)
    {
        Sprite inside = ArtLookup.Animation(sheet, GroundInside).frames[0];
        string name = world.templatePrefix + "BackWall";
        Template wall = templates.Register(name, _ =>
        {
            var o = new SceneObject(name) { isStatic = true };
            // Behind the play plane's own depths (a chest's body sits a unit back), before the hills.
            SceneObject art = o.AddChild(new SceneObject("Art") { localPosition = new Vec3(0f, 0f, BackWallDepth), isStatic = true });
            art.Add(new SpriteRenderer(inside) { sortingOrder = BackWallOrder, color = tint });
            return o;
        });
        wall.placedInBulk = true;
        table.Add(CaveBackWalls.EntryName, CaveBackWalls.Color, wall);
    }

    static void AddTile(LevelColorTable table, TemplateRegistry templates, SpriteSheet sheet, WorldDefinition world, WorldTile tile, PitArt? pit)
    {
        if (tile.edges == LevelTileEdges.None)
        {
            table.Add(tile.name, tile.color, RegisterCell(templates, sheet, world, tile, "", pit));
            return;
        }
        table.AddFamily(new LevelTileFamily(tile.name, tile.color, tile.edges) { liquid = tile.liquid },
            look => RegisterCell(templates, sheet, world, tile, LevelTileFamily.Suffix(look), pit));
    }

    static Template RegisterCell(TemplateRegistry templates, SpriteSheet sheet, WorldDefinition world, WorldTile tile, string suffix, PitArt? pit)
    {
        string name = world.templatePrefix + tile.kind + suffix;
        SpriteAnimation? anim = tile.drawn ? ArtLookup.Animation(sheet, tile.kind + suffix) : null;
        // The unseen deadly cells at a pit's bottom carry the world's look of a pit; lava draws itself.
        PitArt? pitArt = tile.tag == Player.tagDeath && !tile.drawn ? pit : null;
        Template cell = templates.Register(name, _ =>
        {
            var o = new SceneObject(name) { layer = tile.layer, tag = tile.tag, isStatic = true };
            o.Add(new Collider { offset = new Vec2(0.5f, tile.bottom + tile.height / 2f), size = new Vec2(1f, tile.height), isTrigger = tile.trigger });
            if (pitArt is PitArt a)
            {
                o.AddChild(Art(PitDepth.FillName, a.fill, 0f, PitOrder));
                o.AddChild(Art(PitDepth.HazeName, a.haze, 0f, PitOrder + 1));
                SceneObject floor = o.AddChild(Art(PitDepth.FloorName, a.floor.frames[0], 0f, PitOrder + 2));
                if (a.floor.frames.Length > 1) floor.Add(Animator(a.floor)); // a floor of lava rolls
                o.Add(new PitDepth());
            }
            if (anim == null) return o;
            if (tile.sinkPixels is int sink) o.AddChild(Art("Art", anim.frames[0], -sink * Pixel, tile.sortingOrder));
            else o.Add(new SpriteRenderer(anim.frames[0]) { sortingOrder = tile.sortingOrder });
            if (anim.frames.Length > 1) o.Add(Animator(anim));
            return o;
        });
        cell.placedInBulk = true;
        return cell;
    }

    /// <summary>The three pieces of a world's pit, looked up when the world is built.</summary>
    readonly record struct PitArt(SpriteAnimation floor, Sprite haze, Sprite fill)
    {
        public static PitArt Of(SpriteSheet sheet, WorldPit look) =>
            new(ArtLookup.Animation(sheet, look.floor), ArtLookup.Frame(sheet, look.haze), ArtLookup.Frame(sheet, look.fill));
    }

    static SceneObject Art(string name, Sprite sprite, float dy, int order)
    {
        var o = new SceneObject(name) { localPosition = new Vec3(0f, dy, 0f), isStatic = true };
        o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        return o;
    }

    static SimpleAnimator Animator(SpriteAnimation anim)
    {
        var animator = new SimpleAnimator();
        animator.animations.Add(SheetAnimations.Anim(anim));
        return animator;
    }
}
