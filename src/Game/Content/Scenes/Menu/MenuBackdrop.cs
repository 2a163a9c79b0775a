using Emberblade.Platform;

namespace Emberblade;

/// <summary>A world's painted landscape behind a menu page, from its page art: the sky stretched
/// over the page, the sun or moon in the top corner, and three rows of land drawn 4 canvas units
/// to the art pixel.</summary>
public static class MenuBackdrop
{
    const float Pixel = 4f;

    /// <summary>Adds a world's landscape as the first children of <paramref name="parent"/>,
    /// covering the whole canvas.</summary>
    public static void Add(SceneObject parent, MenuLandscape land)
    {
        SceneObject root = UiBuild.Node(parent, "Backdrop", UiRect.Stretch());
        UiBuild.Picture(root, "Sky", UiRect.Stretch(), land.sky);
        if (land.sun != null)
            UiBuild.Picture(root, "Sun", UiRect.Corner(new Vec2(1f, 0f), new Vec2(-128f, 60f), new Vec2(land.sun.width * Pixel, land.sun.height * Pixel)), land.sun);
        Row(root, "Far", land.far, -120f);
        Row(root, "Mid", land.mid, -60f);
        Row(root, "Near", land.near, 40f);
    }

    /// <summary>A row of land whose foot is <paramref name="bottom"/> below the window's bottom edge
    /// (negative: above it), tiled out from the middle far enough for the widest window.</summary>
    static void Row(SceneObject root, string name, Sprite sprite, float bottom)
    {
        float w = sprite.width * Pixel, h = sprite.height * Pixel;
        // Three widths of 128-pixel art each way cover the widest window.
        int reach = (int)MathF.Ceiling(1536f / w);
        for (int i = -reach; i < reach; i++)
            UiBuild.Picture(root, name, new UiRect { anchor = new Vec2(0.5f, 1f), pivot = new Vec2(0f, 1f), position = new Vec2(i * w - 64f, bottom), size = new Vec2(w, h) }, sprite);
    }
}
