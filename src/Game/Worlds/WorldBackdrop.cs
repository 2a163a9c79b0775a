using Emberblade.Platform;

namespace Emberblade;

/// <summary>Builds the background of a world's levels from its scenery, far to near: the sky with
/// its sun, drifting clouds and the strips of hills. Each strip repeats its art across the level and fills below it
/// with its own foot colour. Every piece of art is looked up when the world is built.</summary>
public sealed class WorldBackdrop
{
    /// <summary>The camera height the layers are placed for: the hero on ground whose top is at 3.</summary>
    const float ReferenceCameraY = 5.5f;
    const float Margin = 16f;
    /// <summary>The sky column is ten units tall; its bottom sits this far below the view's centre.</summary>
    const float SkyBelowCentre = 5.2f;
    const float SkyHalfWidth = 20f;
    /// <summary>Wind-blown clouds: how many, and half the width of the box they race through.</summary>
    const int WindClouds = 5;
    const float WindBox = 26f;
    /// <summary>Half the box around the view that weather lives in: a little past a wide window's edges.</summary>
    static readonly Vec2 WeatherBox = new(17f, 10f);

    readonly WorldScenery world;
    readonly Sprite sky;
    readonly Sprite skyAbove, skyBelow;
    readonly Sprite? sun;
    readonly Sprite[] clouds;
    readonly Sprite[] hills;
    readonly Sprite[] feet;
    readonly Sprite[] weather;

    /// <param name="prefix">Names the backdrop's own solid sprites ("world1", "world1/arena").</param>
    public WorldBackdrop(WorldScenery world, string prefix, SpriteLibrary art)
    {
        this.world = world;
        sky = ArtLookup.Frame(art, world.sky.sheet, world.sky.anim);
        skyAbove = Solid($"{prefix}/sky/above", TopColor(sky));
        skyBelow = Solid($"{prefix}/sky/below", FootColor(sky));
        if (world.sky.sunSheet != null && world.sky.sunAnim != null) sun = ArtLookup.Frame(art, world.sky.sunSheet, world.sky.sunAnim);
        WorldCloudLayer? c = world.clouds;
        clouds = c == null ? [] : c.anims.Select(a => ArtLookup.Frame(art, c.sheet, a)).ToArray();
        if (c != null && clouds.Length == 0) throw new ContentException($"{prefix}: its cloud layer names no cloud art");
        WorldWeather? w = world.weather;
        weather = w == null ? [] : w.anims.Select(a => ArtLookup.Frame(art, w.sheet, a)).ToArray();
        if (w != null && (weather.Length == 0 || w.count < 1)) throw new ContentException($"{prefix}: its weather names no art or no pieces");
        hills = new Sprite[world.hills.Count];
        feet = new Sprite[world.hills.Count];
        for (int i = 0; i < hills.Length; i++)
        {
            WorldHillLayer h = world.hills[i];
            hills[i] = ArtLookup.Frame(art, h.sheet, h.anim);
            feet[i] = Solid($"{prefix}/{h.name}/foot", FootColor(hills[i]));
        }
    }

    /// <summary>Adds the background layers for <paramref name="map"/> behind a camera; layer 0 is the far sky.</summary>
    public List<SceneObject> Build(Scene scene, LevelImage map, SceneObject camera)
    {
        var layers = new List<SceneObject>();

        // Layer 0: fixed on screen, so one stretched column of gradient covers any view.
        float width = 2f * SkyHalfWidth;
        SceneObject skyArt = Layer(scene, layers, "Sky", 50f, camera, 1f, new Vec2(-SkyHalfWidth, -SkyBelowCentre));
        Stretch(skyArt, "Gradient", sky, 0f, 0f, width, 0);
        Stretch(skyArt, "Above", skyAbove, 0f, 10f, width, 0, 10f);
        Stretch(skyArt, "Below", skyBelow, 0f, -10f, width, 0, 10f);
        if (sun != null) Piece(skyArt, "Sun", sun, SkyHalfWidth + world.sky.sunX, SkyBelowCentre + world.sky.sunY, 1);

        if (world.clouds is WorldCloudLayer c)
        {
            int index = layers.Count;
            SceneObject cloudArt = Layer(scene, layers, "Clouds", c.z, camera, c.follow, new Vec2(0f, c.y - ReferenceCameraY * c.follow));
            if (c.wind != 0f)
            {
                // A few clouds kept around the view, blown across it and back in on the far side.
                float near = camera.position.x * (1f - c.follow);
                for (int k = 0; k < WindClouds; k++)
                {
                    SceneObject cloud = Piece(cloudArt, "Cloud", clouds[k % clouds.Length], near - WindBox + k * (2f * WindBox / WindClouds), 1.6f * Hash(k * 7 + 3), 0);
                    cloud.Add(new WeatherDrift { cameraObject = camera, velocity = new Vec2(c.wind * (0.8f + 0.4f * Hash(k)), 0f), halfBox = new Vec2(WindBox, 1000f) });
                }
            }
            else
            {
                float span = Span(map, c.follow, index + 1);
                int k = 0;
                for (float x = -Margin; x < span; x += 9f + 4f * Hash(k), k++)
                    Piece(cloudArt, "Cloud", clouds[k % clouds.Length], x, 1.6f * Hash(k * 7 + 3), 0);
            }
        }

        for (int i = 0; i < hills.Length; i++)
        {
            WorldHillLayer h = world.hills[i];
            Sprite sprite = hills[i];
            int index = layers.Count;
            SceneObject art = Layer(scene, layers, h.name, h.z, camera, h.follow, new Vec2(0f, h.bottom - ReferenceCameraY * h.follow));
            float step = sprite.size.x;
            float end = Span(map, h.follow, index + 1);
            Stretch(art, "Foot", feet[i], -Margin, -20f, end + Margin, 0, 20f + 1f / 16f).color = world.hillTint;
            for (float x = -Margin; x < end; x += step) Piece(art, h.name, sprite, x, 0f, 1).GetBehaviour<SpriteRenderer>()!.color = world.hillTint;
        }

        if (world.weather is WorldWeather w)
        {
            // In front of the hills and behind the level, carried with the camera like the near strip.
            SceneObject air = Layer(scene, layers, "Weather", w.z, camera, 0.5f, Vec2.zero);
            Vec3 cam = camera.position;
            Vec2 box = new(WeatherBox.x, WeatherBox.y);
            for (int k = 0; k < w.count; k++)
            {
                float x = cam.x * 0.5f + (Hash(k * 3 + 1) * 2f - 1f) * box.x;
                float y = cam.y * 0.5f + (Hash(k * 5 + 2) * 2f - 1f) * box.y;
                float speed = 0.75f + 0.5f * Hash(k * 11 + 5);
                SceneObject piece = Piece(air, "Piece", weather[k % weather.Length], x, y, 0);
                piece.Add(new WeatherDrift
                {
                    cameraObject = camera, velocity = new Vec2(w.wind * speed, -w.fall * speed), sway = w.sway, phase = 6.283f * Hash(k * 13 + 7), halfBox = box,
                });
            }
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

    static SceneObject Piece(SceneObject parent, string name, Sprite sprite, float x, float y, int order)
    {
        var o = new SceneObject(name) { localPosition = new Vec3(x, y, 0f) };
        o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        parent.AddChild(o);
        return o;
    }

    static SpriteRenderer Stretch(SceneObject parent, string name, Sprite sprite, float x, float y, float width, int order, float? height = null)
    {
        Vec2 size = sprite.size;
        var o = new SceneObject(name)
        {
            localPosition = new Vec3(x, y, 0f),
            scale = new Vec3(width / size.x, (height ?? size.y) / size.y, 1f),
        };
        SpriteRenderer r = o.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        parent.AddChild(o);
        return r;
    }

    static Sprite Solid(string name, Color color) =>
        new(name, Texture.Solid(name, 1, 1, color), 0, 0, 1, 1, Vec2.zero);

    static Color FootColor(Sprite s) => s.texture.GetPixel(s.x, s.y + s.height - 1);
    static Color TopColor(Sprite s) => s.texture.GetPixel(s.x, s.y);

    /// <summary>A fixed spread in [0, 1) so cloud spacing looks loose but never changes.</summary>
    static float Hash(int k) => (uint)(k * 2654435761u) % 1000u / 1000f;
}
