using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Ui;

/// <summary>A canvas scene stepped a frame at a time with scripted pointer, touch and keys.</summary>
internal sealed class UiFixture
{
    public readonly Engine engine = new(seed: 5);
    public Platform.Scene scene => engine.ActiveScene!;

    public UiFixture(Action<Platform.Scene> build)
    {
        engine.Scenes.Register("ui", build);
        engine.LoadSceneNow("ui");
    }

    /// <summary>A button with an image face and a label child, counting its clicks.</summary>
    public static UiButton Button(Platform.Scene s, string name, float x, float y, List<string>? clicks = null, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.Add(new UiRect(x, y, 200, 40));
        o.Add(new UiImage(Color.white));
        var label = new SceneObject(name + " label");
        label.Add(new UiRect(0, 0, 200, 40));
        label.Add(new UiText(name));
        o.AddChild(label);
        var b = o.Add(new UiButton());
        if (clicks != null) b.onClick.AddListener(() => clicks.Add(name));
        if (parent != null) parent.AddChild(o);
        else s.Add(o);
        return b;
    }

    public void Frame(InputFrame f = default, params Touch[] touches)
    {
        engine.Input.BeginFrame(f);
        engine.Input.SetTouches(touches);
        engine.Tick();
        engine.EndFrame();
    }

    public static InputFrame Pointer(float x, float y, bool held) => new() { pointerPosition = new Vec2(x, y), pointerHeld = held };

    /// <summary>Presses the pointer at one point and releases it at another, a frame each.</summary>
    public void Click(float x, float y, float releaseX, float releaseY)
    {
        Frame(Pointer(x, y, true));
        Frame(Pointer(releaseX, releaseY, false));
    }

    public void Click(float x, float y) => Click(x, y, x, y);

    /// <summary>Holds a navigation key for a frame, then lets it go.</summary>
    public void Key(Func<InputFrame, InputFrame> press)
    {
        Frame(press(Pointer(-100, -100, false)));
        Frame(Pointer(-100, -100, false));
    }

    public static InputFrame Down(InputFrame f) { f.navigateDown = true; return f; }
    public static InputFrame Up(InputFrame f) { f.navigateUp = true; return f; }
    public static InputFrame Left(InputFrame f) { f.navigateLeft = true; return f; }
    public static InputFrame Right(InputFrame f) { f.navigateRight = true; return f; }
    public static InputFrame Submit(InputFrame f) { f.submit = true; return f; }
}
