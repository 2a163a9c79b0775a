/*
 * Builds a small showcase scene purely in code and hands it to the engine under one name. Register
 * looks the sprites up first and captures them in the build callback, so a later build reuses the
 * same pictures. Build then makes the camera, the backdrop, the floor, the moving actors and the
 * embers, and leaves the widget panel until last because its callbacks need the ember effect and
 * the ghost's renderer. Motion comes from three nested behaviours: one runs a frame-counted
 * routine, the other two recompute a position in OnFrame.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>A small showcase of what the engine draws, built in code from the demo_* sprite sheets
/// and a sky painted in code: a night sky over hills, a floor of grass tiles, a slime that flashes white, a half-transparent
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
    /// <summary>
    /// Follows from ViewHalfHeight: a height of 2 × 4.5 = 9 units at 16:9 gives 16 units across.
    /// Floor lays its 16 columns to match, so a change here needs a change there.
    /// </summary>
    public const float ViewWidth = 16f;

    /// <summary>The demo's pictures, looked up once at start so missing art stops the game there.</summary>
    sealed record Art(Sprite slime, Sprite ghost, Sprite[] wings, Sprite fire, Sprite moon, Sprite mountains, Sprite hills,
        Sprite pine, Sprite tuft, Sprite grass, Sprite dirt, Sprite leftEnd, Sprite rightEnd);

    public static void Register(Engine engine, SpriteLibrary library)
    {
        Sprite Frame(string sheet, string anim) => ArtLookup.Frame(library, sheet, anim);
        // The arguments are positional and nearly all of type Sprite, so a swapped pair would
        // still compile and show the wrong picture. Keep them in the order the record declares.
        var art = new Art(
            Frame("demo_slime", "Idle"), Frame("demo_ghost", "Float"),
            ArtLookup.Animation(ArtLookup.Sheet(library, "demo_bird"), "Fly").frames,
            Frame("demo_fire", "Burn"), Frame("demo_moon", "Moon"),
            Frame("demo_mountains", "Mountains"), Frame("demo_hills", "Hills"),
            Frame("demo_pine", "Pine"), Frame("demo_tuft", "Tuft"),
            Frame("demo_tiles", "Grass"), Frame("demo_tiles", "Dirt"), Frame("demo_tiles", "LeftEnd"), Frame("demo_tiles", "RightEnd"));
        engine.Scenes.Register(Name, scene => Build(scene, art));
    }

    static void Build(Scene scene, Art art)
    {
        // Centring the camera on (8, 4.5) puts world (0, 0) in the bottom-left corner of the view,
        // which lets the rest of the scene use plain positive coordinates.
        var camera = new SceneObject("Camera") { localPosition = new Vec3(ViewWidth / 2f, ViewHalfHeight, -10f) };
        camera.Add(new Camera { orthographicSize = ViewHalfHeight, backgroundColor = Rgb(0x1b1230) });
        scene.Add(camera);

        Backdrop(scene, art);
        Floor(scene, art);

        // Ground objects stand at y 2, one unit above the grass row at y 1. FlashPoint is 0.6
        // higher, at the body of the slime drawn at double scale, so moving or resizing the slime
        // means adjusting FlashPoint too.
        var slime = Place(scene, "Slime", art.slime, new Vec3(FlashPoint.x, 2f, 0f), 2f, order: 5);
        slime.Add(new Flasher());

        var ghost = Place(scene, "Ghost", art.ghost, new Vec3(7.5f, 4.2f, 0f), 1.5f, order: 6);
        SpriteRenderer ghostSprite = ghost.GetBehaviour<SpriteRenderer>()!;
        // The alpha of 0.5 matches the starting value of the slider in Panel; change both together
        // or the slider will misstate the ghost's opacity until it is moved.
        ghostSprite.color = new Color(1f, 1f, 1f, 0.5f);
        ghost.Add(new Bobber());

        Sprite[] wings = art.wings;
        var bird = new SceneObject("Bird") { localPosition = new Vec3(3f, 7.2f, 0f), scale = new Vec3(1.5f, 1.5f, 1f) };
        // The inner Add runs first, so the renderer is already on the bird when the Flyer receives
        // it. The y and the positive x scale matter: Flyer flies around height 7.2 and takes its
        // first direction from that scale.
        bird.Add(new Flyer { frames = wings, sprite = bird.Add(new SpriteRenderer(wings[0]) { sortingOrder = 7 }) });
        scene.Add(bird);

        Place(scene, "Campfire", art.fire, new Vec3(12f, 4f, 0f), 1f, order: 4);
        // Placed just above the campfire, whose own base at y 4 is the top of the platform row at
        // y 3. Rate times longest lifetime, 40 × 1.4 = 56, stays below the cap of 96; raise the
        // cap if either grows past that. The end colour has alpha 0, so an ember fades out instead
        // of vanishing.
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

    static void Backdrop(Scene scene, Art art)
    {
        Sprite skySprite = Sprite.Whole(DemoSky.Paint());
        var skyObj = new SceneObject("Sky") { localPosition = new Vec3(8f, 4.5f, 30f) };
        skyObj.Add(new SpriteRenderer(skySprite));
        scene.Add(skyObj);

        // The pieces placed from here on share sorting order 0, so z alone tells their layers
        // apart, from the moon at 25 through mountains, hills and pines to the tufts at 1. The sky
        // lies behind them at 30.
        Place(scene, "Moon", art.moon, new Vec3(3f, 7.3f, 25f), 1f, order: 0);
        Place(scene, "Mountains", art.mountains, new Vec3(0f, 2f, 20f), 1f, order: 0);
        Place(scene, "Hills", art.hills, new Vec3(0f, 2f, 15f), 1f, order: 0);
        Place(scene, "Pine", art.pine, new Vec3(1.3f, 2f, 5f), 1f, order: 0);
        Place(scene, "Pine", art.pine, new Vec3(15.2f, 2f, 5f), 1.25f, order: 0);
        foreach (float x in new[] { 2.4f, 6.3f, 9.1f, 11.6f, 14.1f })
            Place(scene, "Tuft", art.tuft, new Vec3(x, 2f, 1f), 1f, order: 0);
    }

    static void Floor(Scene scene, Art art)
    {
        var floor = new SceneObject("Floor");
        for (int x = 0; x < 16; x++)
        {
            AddTile(floor, art.dirt, x, 0);
            AddTile(floor, art.grass, x, 1);
        }
        // A raised platform four tiles wide: left end at x 10, grass at 11 and 12, right end at
        // 13. The campfire at x 12 stands on it.
        for (int x = 10; x < 14; x++) AddTile(floor, x == 10 ? art.leftEnd : x == 13 ? art.rightEnd : art.grass, x, 3);
        scene.Add(floor);
    }

    /// <summary>
    /// Positions are local to the floor object, which stays at the origin, so x and y are also
    /// world units.
    /// </summary>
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

        // The count is a local captured by the callback, so it lives as long as this built scene
        // and starts from zero when the scene is built again. The increment happens in the test,
        // so the first click reads "Clicked once" and the second "Clicked 2 times".
        int clicks = 0;
        UiButton press = Button(panel, "Press", 60f, "Press me");
        press.onClick.AddListener(() => statusText.text = ++clicks == 1 ? "Clicked once" : $"Clicked {clicks} times");
        UiButton toggle = Button(panel, "Embers", 120f, "Embers: on");
        // Depends on Button naming its text child "Label"; with another name the lookup would fail
        // while the scene is being built.
        UiText toggleLabel = toggle.sceneObject.FindChild("Label")!.GetBehaviour<UiText>()!;
        toggle.onClick.AddListener(() =>
        {
            // The label reads the playing state after the switch, not before, so it reports what
            // the effect is doing now.
            if (embers.playing) embers.Stop(); else embers.Play();
            toggleLabel.text = embers.playing ? "Embers: on" : "Embers: off";
        });

        var caption = Child(panel, "Caption", new UiRect(24f, 184f, 300f, 24f));
        caption.Add(new UiText("Ghost", 20f) { color = Rgb(0xb8b0d8) });
        var sliderObj = Child(panel, "Slider", new UiRect(24f, 212f, 300f, 30f));
        var slider = sliderObj.Add(new UiSlider { value = 0.5f });
        // Replaces only the alpha and keeps the ghost's colour. It is attached after the slider's
        // starting value is set, so building the panel does not trigger it.
        slider.onValueChanged.AddListener(v => ghost.color = ghost.color.WithAlpha(v));
        scene.Add(panel);
    }

    /// <summary>
    /// Layers a dark image, a face inset by 4 units that leaves a border showing, and a label over
    /// the full size. The face is the button's target image, so the border is left out of its state
    /// changes. The x of 44 centres the 260 width in the 348 panel.
    /// </summary>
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

    static SceneObject Place(Scene scene, string name, Sprite sprite, Vec3 at, float scale, int order)
    {
        // Scales x and y alike and leaves z at 1, so the given depth is the only thing that places
        // the object front to back.
        var obj = new SceneObject(name) { localPosition = at, scale = new Vec3(scale, scale, 1f) };
        obj.Add(new SpriteRenderer(sprite) { sortingOrder = order });
        scene.Add(obj);
        return obj;
    }

    /// <summary>
    /// Uses the sky painter's own conversion, so a hex value means the same colour in the widgets
    /// and in the sky.
    /// </summary>
    static Color Rgb(int rgb) => DemoSky.Rgb(rgb);

    // ---- the demo's behaviours ----

    /// <summary>Flashes its sprite white on a fixed frame schedule, through a routine.</summary>
    sealed class Flasher : Behaviour
    {
        SpriteRenderer? sprite;
        /// <summary>
        /// Starts at -1 so that the first OnFrame makes it 0 and the count matches zero-based frame
        /// numbers.
        /// </summary>
        int frame = -1;
        int nextStart = FlashStart;
        Func<bool>? flashDue, flashOver;

        public override void OnSetUp()
        {
            sprite = GetBehaviour<SpriteRenderer>();
            // The two conditions read the fields afresh when tested, so one pair of delegates
            // serves all the periods.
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
                // Must come after the wait for the flash's end, which also reads nextStart.
                // Traced: white from 100, normal again at 130, then nextStart becomes 250. Moved
                // before that wait, the first flash would last until 280.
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
            // Computed from the stored home, not added to the last position, so it cannot drift.
            // The ghost also sways sideways: from (7.5, 4.2) it stays within 0.4 in x and 0.25 in
            // y.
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
            // Turns only when past the limit it is heading for. The position is not clamped, so
            // the bird may overshoot by one step, and the direction test stops it from turning
            // again while it is still outside. At 2.5 units a second the 13 units take about 5.2
            // seconds.
            if ((dir > 0f && x > maxX) || (dir < 0f && x < minX)) sceneObject.scale = s.WithX(-s.x);
            sceneObject.position = new Vec3(x, 7.2f + 0.3f * MathF.Sin(t * 3f), p.z);
            // Shows six pictures a second, wrapping at the end of the array; the length test also
            // guards the remainder against a division by zero.
            if (sprite != null && frames.Length > 0) sprite.sprite = frames[(int)(t * 6f) % frames.Length];
        }
    }
}
