using Emberblade.Platform;

namespace Emberblade;

/// <summary>The teaching signpost: the post's art on its cell and, switched off until the hero
/// stands there, its hint on a dark band at the foot of the screen. Its words come from the
/// level's sidecar; a world may draw the post its own way under its prefix ("World2Signpost").</summary>
public static class SignpostTemplates
{
    public const string Signpost = "Signpost";
    const string Art = "world1/Sign";
    const float BandWidth = 900f, BandHeight = 60f, TextSize = 30f;
    static readonly Color Band = new(0.06f, 0.04f, 0.08f, 0.82f);

    public static void Register(Engine engine, SpriteLibrary art)
    {
        Sprite post = ArtLookup.Frame(art, Art.Split('/')[0], Art.Split('/')[1]);
        engine.Templates.Register(Signpost, _ => Build(post));
    }

    static SceneObject Build(Sprite post)
    {
        var o = new SceneObject(Signpost);
        var art = new SceneObject("Art") { localPosition = new Vec3(0f, -2f / 16f, 0f) };
        art.Add(new SpriteRenderer(post) { sortingOrder = 1 });
        o.AddChild(art);

        SceneObject panel = UiBuild.Node(o, "Hint", UiRect.Centered(new Vec2(0.5f, 1f), new Vec2(0f, -64f), new Vec2(BandWidth, BandHeight)));
        panel.Add(new UiImage(Band) { raycastTarget = false });
        UiText line = UiBuild.Text(panel, "Line", new UiRect(0f, (BandHeight - TextSize) / 2f, BandWidth, TextSize), "", TextSize, UiTextAlignment.Center, UiBuild.Gold);
        panel.SetActive(false);
        o.Add(new Signpost { panel = panel, line = line });
        return o;
    }
}
