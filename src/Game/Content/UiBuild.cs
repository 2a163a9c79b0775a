using Emberblade.Platform;

namespace Emberblade;

/// <summary>Small helpers for laying out interface objects in code: a named object with its box,
/// its text, its picture, and the game's framed button.</summary>
public static class UiBuild
{
    public static readonly Color Gold = new(0.95f, 0.69f, 0.2f, 1f);
    public static readonly Color Shadow = new(0.35f, 0.16f, 0.06f, 1f);
    public static readonly Color Edge = new(0.16f, 0.1f, 0.07f, 1f);
    public static readonly Color Face = new(0.85f, 0.47f, 0.17f, 1f);
    public static readonly Color PanelBody = new(0.11f, 0.07f, 0.13f, 0.96f);

    /// <summary>A new object with a box, under <paramref name="parent"/> when one is given.</summary>
    public static SceneObject Node(SceneObject? parent, string name, UiRect rect)
    {
        var o = new SceneObject(name);
        o.Add(rect);
        parent?.AddChild(o);
        return o;
    }

    public static SceneObject Node(SceneObject? parent, string name, float x, float y, float w, float h) =>
        Node(parent, name, new UiRect(x, y, w, h));

    public static UiText Text(SceneObject parent, string name, UiRect rect, string text, float size,
        UiTextAlignment alignment = UiTextAlignment.Center, Color? color = null) =>
        Node(parent, name, rect).Add(new UiText(text, size, alignment) { color = color ?? Color.white, shadowColor = Shadow });

    /// <summary>A picture that never catches the pointer.</summary>
    public static UiImage Picture(SceneObject parent, string name, UiRect rect, Sprite? sprite, Color? color = null) =>
        Node(parent, name, rect).Add(new UiImage(color ?? Color.white, sprite) { raycastTarget = false });

    /// <summary>The game's button: a dark edge, an ember face that lights under the pointer or the
    /// focus, and a centred label.</summary>
    public static UiButton Button(SceneObject parent, string name, UiRect rect, string label, float textSize = 20f)
    {
        SceneObject obj = Node(parent, name, rect);
        obj.Add(new UiImage(Edge));
        UiImage face = Node(obj, "Face", new UiRect(4f, 4f, rect.size.x - 8f, rect.size.y - 8f)).Add(new UiImage(Face));
        if (label.Length > 0)
            Node(obj, "Label", new UiRect(0f, 0f, rect.size.x, rect.size.y))
                .Add(new UiText(label, textSize, UiTextAlignment.Center) { color = Color.white, shadowColor = Shadow });
        return obj.Add(new UiButton { targetImage = face });
    }

    /// <summary>A framed panel: gold edge, dark body.</summary>
    public static SceneObject Panel(SceneObject? parent, string name, UiRect rect)
    {
        SceneObject box = Node(parent, name, rect);
        box.Add(new UiImage(Gold));
        Node(box, "Body", new UiRect(4f, 4f, rect.size.x - 8f, rect.size.y - 8f)).Add(new UiImage(PanelBody));
        return box;
    }

    /// <summary>The first frame of an animation of a sheet, named "sheet/animation"; a missing one
    /// is a content error naming it.</summary>
    public static Sprite Icon(SpriteLibrary art, string path) => ArtLookup.Frame(art, path);

    public static List<Sprite> Frames(SpriteLibrary art, string path) => new(ArtLookup.Animation(art, path).frames);
}
