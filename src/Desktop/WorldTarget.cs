using Raylib_cs;

namespace Emberblade.Desktop;

/// <summary>The offscreen picture the world is drawn into, made again only when its size changes.</summary>
internal sealed class WorldTarget : IDisposable
{
    RenderTexture2D target;
    bool loaded;

    public RenderTexture2D Get(int width, int height)
    {
        if (loaded && target.Texture.Width == width && target.Texture.Height == height) return target;
        Free();
        target = Raylib.LoadRenderTexture(width, height);
        // Scaled up by whole numbers, nearest-neighbour keeps every art pixel square.
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        loaded = true;
        return target;
    }

    void Free()
    {
        if (!loaded) return;
        Raylib.UnloadRenderTexture(target);
        loaded = false;
    }

    public void Dispose() => Free();
}
