using Emberblade.Platform;

namespace Emberblade;

/// <summary>A painted landscape behind a menu page: a sky, the sun or moon, and three rows of
/// hills drawn 4 canvas units to the art pixel. World 1 shows its own art; the others tint it
/// into their land's light (embers, frost, the keep's stone, the citadel's violet).</summary>
public static class MenuBackdrop
{
    const float Pixel = 4f;

    /// <summary>Sky top, sky bottom, then the tints of the far, middle and near hills and of the sun.</summary>
    static readonly Color[][] Looks =
    [
        [new(0.36f, 0.62f, 0.93f, 1f), new(0.72f, 0.86f, 0.98f, 1f), Color.white, Color.white, Color.white, Color.white],
        [new(0.12f, 0.04f, 0.05f, 1f), new(0.55f, 0.16f, 0.08f, 1f), new(0.42f, 0.22f, 0.2f, 1f), new(0.45f, 0.2f, 0.16f, 1f), new(0.36f, 0.18f, 0.16f, 1f), new(1f, 0.45f, 0.2f, 1f)],
        [new(0.05f, 0.1f, 0.25f, 1f), new(0.4f, 0.62f, 0.78f, 1f), new(0.8f, 0.9f, 1f, 1f), new(0.62f, 0.78f, 1f, 1f), new(0.5f, 0.66f, 0.92f, 1f), new(0.75f, 0.95f, 0.9f, 1f)],
        [new(0.1f, 0.1f, 0.14f, 1f), new(0.34f, 0.32f, 0.36f, 1f), new(0.5f, 0.5f, 0.56f, 1f), new(0.44f, 0.44f, 0.5f, 1f), new(0.52f, 0.5f, 0.52f, 1f), new(1f, 0.7f, 0.35f, 1f)],
        [new(0.06f, 0.02f, 0.1f, 1f), new(0.3f, 0.12f, 0.4f, 1f), new(0.4f, 0.26f, 0.55f, 1f), new(0.34f, 0.2f, 0.48f, 1f), new(0.28f, 0.16f, 0.38f, 1f), new(0.7f, 0.6f, 1f, 1f)],
    ];

    public static readonly string[] WorldNames = ["Meadows and Woods", "The Ember Lands", "The Frozen Peaks", "The Old Keep", "The Dark Citadel"];

    /// <summary>Adds the landscape of world 1 to 5 as the first children of <paramref name="parent"/>,
    /// covering the whole canvas.</summary>
    public static void Add(SceneObject parent, SpriteLibrary art, int world)
    {
        Color[] look = Looks[world - 1];
        SceneObject root = UiBuild.Node(parent, "Backdrop", UiRect.Stretch());
        if (world == 1)
            UiBuild.Picture(root, "Sky", UiRect.Stretch(), UiBuild.Icon(art, "world1_sky/Sky"));
        else
            Gradient(root, look[0], look[1]);
        UiBuild.Picture(root, "Sun", UiRect.Corner(new Vec2(1f, 0f), new Vec2(-128f, 60f), new Vec2(48f * Pixel, 48f * Pixel)), UiBuild.Icon(art, "world1_sun/Sun"), look[5]);
        Row(root, "Far", UiBuild.Icon(art, "world1_far/Far"), 64f, -120f, look[2]);
        Row(root, "Mid", UiBuild.Icon(art, "world1_mid/Mid"), 48f, -60f, look[3]);
        Row(root, "Near", UiBuild.Icon(art, "world1_near/Near"), 80f, 40f, look[4]);
    }

    static void Gradient(SceneObject root, Color top, Color bottom)
    {
        const int Bands = 12;
        // The bands share the whole height, so the sky fills any window.
        UiBuild.Picture(root, "SkyTop", UiRect.Stretch(), null, top);
        for (int i = 0; i < Bands; i++)
        {
            float t = i / (Bands - 1f);
            var c = new Color(top.r + (bottom.r - top.r) * t, top.g + (bottom.g - top.g) * t, top.b + (bottom.b - top.b) * t, 1f);
            var band = UiBuild.Node(root, "Sky" + i, new UiRect { anchor = new Vec2(0f, (i + 1f) / (Bands + 1f)), size = new Vec2(4000f, 2000f), position = new Vec2(-1000f, 0f) });
            band.Add(new UiImage(c) { raycastTarget = false });
        }
    }

    /// <summary>A row of hills whose foot is <paramref name="bottom"/> below the window's bottom edge
    /// (negative: above it), tiled out from the middle far enough for the widest window.</summary>
    static void Row(SceneObject root, string name, Sprite sprite, float artHeight, float bottom, Color tint)
    {
        float w = 128f * Pixel;
        for (int i = -3; i <= 2; i++)
            UiBuild.Picture(root, name, new UiRect { anchor = new Vec2(0.5f, 1f), pivot = new Vec2(0f, 1f), position = new Vec2(i * w - 64f, bottom), size = new Vec2(w, artHeight * Pixel) }, sprite, tint);
    }
}
