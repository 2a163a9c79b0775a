/*
 * Gives the drawing tests a small running engine: the constructor registers a scene, loads it at
 * once and keeps its camera, and Frames then steps it with no input. A test adds its objects
 * through the build callback during the load, or to the scene afterwards.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Drawing;

/// <summary>A scene with a camera at the origin looking from z = −10, stepped a frame at a time.</summary>
internal sealed class DrawingFixture
{
    public readonly Engine engine = new(seed: 3);
    public readonly Camera camera;
    public Platform.Scene scene => engine.ActiveScene!;

    public DrawingFixture(Action<Platform.Scene>? build = null)
    {
        Camera? cam = null;
        // Only stored here; it runs inside LoadSceneNow, which is why cam is set by the time it is
        // read. The camera is added before build runs, so it comes ahead of any camera a test
        // adds.
        engine.Scenes.Register("t", s =>
        {
            var o = new SceneObject("Camera") { localPosition = new Vec3(0f, 0f, -10f) };
            cam = o.Add(new Camera());
            s.Add(o);
            build?.Invoke(s);
        });
        engine.LoadSceneNow("t");
        camera = cam!;
    }

    public static readonly Texture Pixels = Texture.Solid("white", 16, 32, Color.white);

    /// <summary>A 1 × 2 unit sprite with its pivot at the bottom centre.</summary>
    public static Sprite Tall() => new("tall", Pixels, 0, 0, 16, 32, new Vec2(0.5f, 0f));

    public static SpriteRenderer SpriteAt(Platform.Scene s, string name, Vec3 at, int order = 0)
    {
        var o = new SceneObject(name) { localPosition = at };
        var r = o.Add(new SpriteRenderer(Tall()) { sortingOrder = order });
        s.Add(o);
        return r;
    }

    /// <summary>
    /// Uses the vectors' own ==, which allows a small tolerance, so rounding in the sums does not
    /// fail a test.
    /// </summary>
    public static void Near(Vec2 expected, Vec2 actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");
    public static void Near(Vec3 expected, Vec3 actual) => Assert.True(expected == actual, $"expected {expected}, got {actual}");

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            engine.Input.BeginFrame(default);
            engine.Tick();
            engine.EndFrame();
        }
    }

    public List<string> DrawOrder()
    {
        var list = new List<Renderer>();
        scene.rendering.GetDrawOrder(list);
        return list.Select(r => r.sceneObject.name).ToList();
    }
}
