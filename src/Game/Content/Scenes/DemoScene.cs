using Emberblade.Platform;

namespace Emberblade;

/// <summary>A small showcase of what the engine draws, built in code with art painted on the fly:
/// a night sky over hills, a floor of grass tiles, a slime that flashes white, a half-transparent
/// ghost, a bird flying to and fro, a campfire throwing embers, and a panel of widgets.
/// The slime flashes on frames 100 to 129 of every 150, so a picture of frame 119 (the last of
/// 120) shows it white; its body's centre sits at <see cref="FlashPoint"/>.</summary>
public static class DemoScene
{
    public const string Name = "demo";

    /// <summary>Where the flashing slime's body is, in world units.</summary>
    public static readonly Vec2 FlashPoint = new(4f, 2.6f);
    public const int FlashStart = 100, FlashLength = 30, FlashPeriod = 150;

    /// <summary>The camera shows x 0 to 16 and y 0 to 9 in a 16:9 window: 16 texels a unit at
    /// 5 screen pixels each when the window is 720 pixels high.</summary>
    public const float ViewHalfHeight = 4.5f;
    public const float ViewWidth = 16f;

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera") { localPosition = new Vec3(ViewWidth / 2f, ViewHalfHeight, -10f) };
        camera.Add(new Camera { orthographicSize = ViewHalfHeight, backgroundColor = Rgb(0x1b1230) });
        scene.Add(camera);

        Backdrop(scene);
        Floor(scene);

        var slime = Place(scene, "Slime", DemoArt.Slime(), new Vec3(FlashPoint.x, 2f, 0f), new Vec2(0.5f, 0f), 2f, order: 5);
        slime.Add(new Flasher());

        var ghost = Place(scene, "Ghost", DemoArt.Ghost(), new Vec3(7.5f, 4.2f, 0f), new Vec2(0.5f, 0.5f), 1.5f, order: 6);
        SpriteRenderer ghostSprite = ghost.GetBehaviour<SpriteRenderer>()!;
        ghostSprite.color = new Color(1f, 1f, 1f, 0.5f);
        ghost.Add(new Bobber());

        Texture birdSheet = DemoArt.Bird();
        Sprite[] wings =
        {
            new("demo/bird/0", birdSheet, 0, 0, 12, 8, new Vec2(0.5f, 0.5f)),
            new("demo/bird/1", birdSheet, 12, 0, 12, 8, new Vec2(0.5f, 0.5f)),
        };
        var bird = new SceneObject("Bird") { localPosition = new Vec3(3f, 7.2f, 0f), scale = new Vec3(1.5f, 1.5f, 1f) };
        bird.Add(new Flyer { frames = wings, sprite = bird.Add(new SpriteRenderer(wings[0]) { sortingOrder = 7 }) });
        scene.Add(bird);

        Place(scene, "Campfire", DemoArt.Fire(), new Vec3(12f, 4f, 0f), new Vec2(0.5f, 0f), 1f, order: 4);
        var embers = new SceneObject("Embers") { localPosition = new Vec3(12f, 4.3f, -1f), localRotation = new Vec3(-90f, 0f, 0f) };
        embers.Add(new ParticleEffect
        {
            loop = true, duration = 2f, rate = 40f, startLifetimeMin = 0.6f, startLifetimeMax = 1.4f,
            startSpeed = 2.2f, speedRandomness = 0.6f, spreadAngle = 50f, gravity = -0.5f, size = 0.125f,
            startColor = Rgb(0xffd54a), endColor = new Color(0.9f, 0.2f, 0.1f, 0f), maxParticles = 96,
        });
        scene.Add(embers);

        Panel(scene, embers.GetBehaviour<ParticleEffect>()!, ghostSprite);
    }

    // ---- the world ----

    static void Backdrop(Scene scene)
    {
        Sprite skySprite = Sprite.Whole(DemoArt.Sky());
        var skyObj = new SceneObject("Sky") { localPosition = new Vec3(8f, 4.5f, 30f) };
        skyObj.Add(new SpriteRenderer(skySprite));
        scene.Add(skyObj);

        Place(scene, "Moon", DemoArt.Moon(), new Vec3(3f, 7.3f, 25f), new Vec2(0.5f, 0.5f), 1f, order: 0);
        Ridge(scene, "Mountains", Rgb(0x3a2550), 40, 0.35f, 11, new Vec3(0f, 2f, 20f));
        Ridge(scene, "Hills", Rgb(0x24183a), 24, 0.8f, 29, new Vec3(0f, 2f, 15f));
        Texture pine = DemoArt.Pine();
        Place(scene, "Pine", pine, new Vec3(1.3f, 2f, 5f), new Vec2(0.5f, 0f), 1f, order: 0);
        Place(scene, "Pine", pine, new Vec3(15.2f, 2f, 5f), new Vec2(0.5f, 0f), 1.25f, order: 0);
        Texture tuft = DemoArt.Tuft();
        foreach (float x in new[] { 2.4f, 6.3f, 9.1f, 11.6f, 14.1f })
            Place(scene, "Tuft", tuft, new Vec3(x, 2f, 1f), new Vec2(0.5f, 0f), 1f, order: 0);
    }

    static void Ridge(Scene scene, string name, Color color, int height, float roughness, int seed, Vec3 at)
    {
        Texture art = DemoArt.Ridge(name, color, height, roughness, seed);
        var sprite = new Sprite(name, art, 0, 0, art.width, art.height, Vec2.zero);
        var obj = new SceneObject(name) { localPosition = at };
        obj.Add(new SpriteRenderer(sprite));
        scene.Add(obj);
    }

    static void Floor(Scene scene)
    {
        Texture tiles = DemoArt.Tiles();
        Sprite Tile(int i) => new($"demo/tile/{i}", tiles, i * 16, 0, 16, 16, Vec2.zero);
        Sprite grass = Tile(0), dirt = Tile(1), left = Tile(2), right = Tile(3);
        var floor = new SceneObject("Floor");
        for (int x = 0; x < 16; x++)
        {
            AddTile(floor, dirt, x, 0);
            AddTile(floor, grass, x, 1);
        }
        for (int x = 10; x < 14; x++) AddTile(floor, x == 10 ? left : x == 13 ? right : grass, x, 3);
        scene.Add(floor);
    }

    static void AddTile(SceneObject floor, Sprite sprite, int x, int y)
    {
        var tile = new SceneObject($"Tile {x},{y}") { localPosition = new Vec3(x, y, 0f), isStatic = true };
        tile.Add(new SpriteRenderer(sprite));
        floor.AddChild(tile);
    }

    // ---- the widgets ----

    static void Panel(Scene scene, ParticleEffect embers, SpriteRenderer ghost)
    {
        var title = new SceneObject("Title");
        title.Add(new UiRect(32f, 24f, 600f, 60f));
        title.Add(new UiText("EMBERBLADE", 40f) { color = Rgb(0xffd54a), shadowColor = Rgb(0x5a2a10) });
        scene.Add(title);

        var panel = new SceneObject("Panel");
        panel.Add(new UiRect(900f, 24f, 348f, 262f));
        panel.Add(new UiImage(new Color(0.05f, 0.03f, 0.1f, 0.75f)));
        var status = Child(panel, "Status", new UiRect(20f, 12f, 308f, 40f));
        UiText statusText = status.Add(new UiText("Click or press Enter", 20f, UiTextAlignment.Center) { color = Rgb(0xe8e4ff) });

        int clicks = 0;
        UiButton press = Button(panel, "Press", 60f, "Press me");
        press.onClick.AddListener(() => statusText.text = ++clicks == 1 ? "Clicked once" : $"Clicked {clicks} times");
        UiButton toggle = Button(panel, "Embers", 120f, "Embers: on");
        UiText toggleLabel = toggle.sceneObject.FindChild("Label")!.GetBehaviour<UiText>()!;
        toggle.onClick.AddListener(() =>
        {
            if (embers.playing) embers.Stop(); else embers.Play();
            toggleLabel.text = embers.playing ? "Embers: on" : "Embers: off";
        });

        var caption = Child(panel, "Caption", new UiRect(24f, 184f, 300f, 24f));
        caption.Add(new UiText("Ghost", 20f) { color = Rgb(0xb8b0d8) });
        var sliderObj = Child(panel, "Slider", new UiRect(24f, 212f, 300f, 30f));
        var slider = sliderObj.Add(new UiSlider { value = 0.5f });
        slider.onValueChanged.AddListener(v => ghost.color = ghost.color.WithAlpha(v));
        scene.Add(panel);
    }

    static UiButton Button(SceneObject panel, string name, float y, string label)
    {
        var obj = Child(panel, name, new UiRect(44f, y, 260f, 48f));
        obj.Add(new UiImage(Rgb(0x2a1a12)));
        var face = Child(obj, "Face", new UiRect(4f, 4f, 252f, 40f));
        UiImage faceImage = face.Add(new UiImage(Rgb(0xd9772b)));
        var text = Child(obj, "Label", new UiRect(0f, 0f, 260f, 48f));
        text.Add(new UiText(label, 20f, UiTextAlignment.Center) { color = Color.white, shadowColor = Rgb(0x5a2a10) });
        return obj.Add(new UiButton { targetImage = faceImage });
    }

    static SceneObject Child(SceneObject parent, string name, UiRect rect)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        parent.AddChild(o);
        return o;
    }

    // ---- helpers ----

    static SceneObject Place(Scene scene, string name, Texture art, Vec3 at, Vec2 pivot, float scale, int order)
    {
        var sprite = new Sprite(name, art, 0, 0, art.width, art.height, pivot);
        var obj = new SceneObject(name) { localPosition = at, scale = new Vec3(scale, scale, 1f) };
        obj.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        scene.Add(obj);
        return obj;
    }

    static Color Rgb(int rgb) => DemoArt.Rgb(rgb);

    // ---- the demo's behaviours ----

    /// <summary>Flashes its sprite white on a fixed frame schedule, through a routine.</summary>
    sealed class Flasher : Behaviour
    {
        SpriteRenderer? sprite;
        int frame = -1;
        int nextStart = FlashStart;
        Func<bool>? flashDue, flashOver;

        public override void OnSetUp()
        {
            sprite = GetBehaviour<SpriteRenderer>();
            flashDue = () => frame >= nextStart;
            flashOver = () => frame >= nextStart + FlashLength;
            StartRoutine(Flash());
        }

        public override void OnFrame() => frame++;

        IEnumerator<Wait> Flash()
        {
            while (true)
            {
                yield return Wait.Until(flashDue!);
                if (sprite != null) sprite.material = Material.Silhouette;
                yield return Wait.Until(flashOver!);
                if (sprite != null) sprite.material = Material.Default;
                nextStart += FlashPeriod;
            }
        }
    }

    /// <summary>Floats up and down around where it was placed.</summary>
    sealed class Bobber : Behaviour
    {
        Vec3 home;
        float t;

        public override void OnSetUp() => home = sceneObject.position;

        public override void OnFrame()
        {
            t += Time.frameTime;
            sceneObject.position = home + new Vec3(0.4f * MathF.Sin(t * 0.9f), 0.25f * MathF.Sin(t * 2.1f), 0f);
        }
    }

    /// <summary>Flies to and fro across the sky, turning by its x scale and flapping.</summary>
    sealed class Flyer : Behaviour
    {
        public Sprite[] frames = Array.Empty<Sprite>();
        public SpriteRenderer? sprite;
        public float speed = 2.5f, minX = 1.5f, maxX = 14.5f;
        float t;

        public override void OnFrame()
        {
            float dt = Time.frameTime;
            t += dt;
            Vec3 p = sceneObject.position;
            Vec3 s = sceneObject.scale;
            float dir = GameMath.Sign(s.x);
            float x = p.x + dir * speed * dt;
            if ((dir > 0f && x > maxX) || (dir < 0f && x < minX)) sceneObject.scale = s.WithX(-s.x);
            sceneObject.position = new Vec3(x, 7.2f + 0.3f * MathF.Sin(t * 3f), p.z);
            if (sprite != null && frames.Length > 0) sprite.sprite = frames[(int)(t * 6f) % frames.Length];
        }
    }
}
