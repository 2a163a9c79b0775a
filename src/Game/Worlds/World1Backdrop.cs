using Emberblade.Platform;

namespace Emberblade;

/// <summary>World 1's background, far to near: the sky with its sun, drifting clouds, hazy
/// mountains, soft hills and a near hill of round trees. Each layer repeats its art across
/// the level and fills below it with its own foot colour.</summary>
public static class World1Backdrop
{
    /// <summary>The sky's top colour, shown wherever nothing is drawn.</summary>
    public static readonly Color SkyColor = Color.FromBytes(0x5D, 0x9D, 0xE2);

    /// <summary>The camera height the layers are placed for: the hero on ground whose top is at 3.</summary>
    const float ReferenceCameraY = 5.5f;
    const float Margin = 16f;

    sealed record LayerArt(string name, string sheet, string anim, float z, float follow, float bottomAtReference);

    static readonly LayerArt[] hills =
    {
        new("Mountains", "world1_far", "Far", 40f, 0.85f, 3.2f),
        new("Hills", "world1_mid", "Mid", 35f, 0.7f, 2.4f),
        new("Trees", "world1_near", "Near", 30f, 0.5f, 1.2f),
    };

    public static LevelTheme Theme(LevelColorTable colors, SpriteLibrary art)
    {
        // Every sheet is looked up now, so missing art stops the game at start, not mid-run.
        Sprite sky = Frame(art, "world1_sky", "Sky");
        Sprite sun = Frame(art, "world1_sun", "Sun");
        Sprite[] clouds = { Frame(art, "world1_clouds", "Cloud0"), Frame(art, "world1_clouds", "Cloud1"), Frame(art, "world1_clouds", "Cloud2") };
        var layerSprites = new Sprite[hills.Length];
        var feet = new Sprite[hills.Length];
        for (int i = 0; i < hills.Length; i++)
        {
            layerSprites[i] = Frame(art, hills[i].sheet, hills[i].anim);
            feet[i] = Solid($"world1/{hills[i].name}/foot", FootColor(layerSprites[i]));
        }
        var fills = new Fills(Solid("world1/sky/above", TopColor(sky)), Solid("world1/sky/below", FootColor(sky)), feet);
        return new LevelTheme(1, colors, SkyColor, (scene, map, camera) => Build(scene, map, camera, sky, sun, clouds, layerSprites, fills));
    }

    /// <summary>One-colour pictures stretched to fill above and below the art; made once per run.</summary>
    sealed record Fills(Sprite skyAbove, Sprite skyBelow, Sprite[] feet);

    static List<SceneObject> Build(Scene scene, LevelImage map, SceneObject camera, Sprite sky, Sprite sun, Sprite[] clouds,
        Sprite[] hillSprites, Fills fills)
    {
        var layers = new List<SceneObject>();

        // Layer 0: fixed on screen, so one stretched column of gradient covers any view.
        SceneObject skyArt = Layer(scene, layers, "Sky", 50f, camera, 1f, new Vec2(-20f, -5.2f));
        Stretch(skyArt, "Gradient", sky, 0f, 0f, 40f, 0);
        Stretch(skyArt, "Above", fills.skyAbove, 0f, 10f, 40f, 0, 10f);
        Stretch(skyArt, "Below", fills.skyBelow, 0f, -10f, 40f, 0, 10f);
        Piece(skyArt, "Sun", sun, 20f + 5.5f, 5.2f + 3f, 1);

        int index = layers.Count;
        float cloudFollow = 0.92f;
        SceneObject cloudArt = Layer(scene, layers, "Clouds", 45f, camera, cloudFollow, new Vec2(0f, 7.6f - ReferenceCameraY * cloudFollow));
        float span = Span(map, cloudFollow, index + 1);
        int k = 0;
        for (float x = -Margin; x < span; x += 9f + 4f * Hash(k), k++)
            Piece(cloudArt, "Cloud", clouds[k % clouds.Length], x, 1.6f * Hash(k * 7 + 3), 0);

        for (int i = 0; i < hills.Length; i++)
        {
            LayerArt h = hills[i];
            Sprite sprite = hillSprites[i];
            index = layers.Count;
            SceneObject art = Layer(scene, layers, h.name, h.z, camera, h.follow, new Vec2(0f, h.bottomAtReference - ReferenceCameraY * h.follow));
            float width = sprite.size.x;
            float end = Span(map, h.follow, index + 1);
            Stretch(art, "Foot", fills.feet[i], -Margin, -20f, end + Margin, 0, 20f + 1f / 16f);
            for (float x = -Margin; x < end; x += width) Piece(art, h.name, sprite, x, 0f, 1);
        }
        return layers;
    }

    /// <summary>A layer root (what the parallax moves) with a drifting art child holding the pictures.</summary>
    static SceneObject Layer(Scene scene, List<SceneObject> layers, string name, float z, SceneObject camera, float follow, Vec2 offset)
    {
        var root = new SceneObject("Backdrop " + name) { localPosition = new Vec3(0f, 0f, z) };
        var art = new SceneObject(name + " Art");
        art.Add(new LevelBackdropDrift { cameraObject = camera, follow = new Vec2(follow, follow), offset = offset });
        root.AddChild(art);
        scene.Add(root);
        layers.Add(root);
        return art;
    }

    /// <summary>How far right a layer's art must reach: the camera's travel the art does not follow,
    /// plus the parallax push of a layer at <paramref name="index"/>, plus a view's width.</summary>
    static float Span(LevelImage map, float follow, int index) => map.width * (1f - follow + index / 60f) + Margin;

    static void Piece(SceneObject parent, string name, Sprite sprite, float x, float y, int order)
    {
        var o = new SceneObject(name) { localPosition = new Vec3(x, y, 0f) };
        o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        parent.AddChild(o);
    }

    static void Stretch(SceneObject parent, string name, Sprite sprite, float x, float y, float width, int order, float? height = null)
    {
        Vec2 size = sprite.size;
        var o = new SceneObject(name)
        {
            localPosition = new Vec3(x, y, 0f),
            scale = new Vec3(width / size.x, (height ?? size.y) / size.y, 1f),
        };
        o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        parent.AddChild(o);
    }

    static Sprite Solid(string name, Color color) =>
        new(name, Texture.Solid(name, 1, 1, color), 0, 0, 1, 1, Vec2.zero);

    static Color FootColor(Sprite s) => s.texture.GetPixel(s.x, s.y + s.height - 1);
    static Color TopColor(Sprite s) => s.texture.GetPixel(s.x, s.y);

    /// <summary>A fixed spread in [0, 1) so cloud spacing looks loose but never changes.</summary>
    static float Hash(int k) => (uint)(k * 2654435761u) % 1000u / 1000f;

    static Sprite Frame(SpriteLibrary art, string sheetName, string anim)
    {
        SpriteSheet sheet = art.Find(sheetName)
            ?? throw new ContentException($"the sprite sheet \"{sheetName}\" is missing from {ContentPaths.Sprites}");
        SpriteAnimation? a = sheet.Find(anim);
        if (a == null || a.frames.Length == 0)
            throw new ContentException($"{Path.Combine(ContentPaths.Sprites, sheetName + SpriteLibrary.Extension)}: the backdrop art \"{anim}\" is missing");
        return a.frames[0];
    }
}
