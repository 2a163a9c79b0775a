using Raylib_cs;
using Texture = Emberblade.Platform.Texture;

namespace Emberblade.Desktop;

/// <summary>GPU copies of the engine's textures, uploaded on first use and again when a
/// texture's version changes. Textures nobody drew for a while (a scene that was left) are freed.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int EvictAfterFrames = 600;

    sealed class Entry
    {
        public Texture2D gpu;
        public Texture2D white; // the silhouette without a shader: white, alpha kept
        public int version;
        public int whiteVersion = -1;
        public long lastUsed;
    }

    readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Texture> stale = new();
    long frame;

    public int count => entries.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (KeyValuePair<Texture, Entry> kv in entries)
            if (frame - kv.Value.lastUsed > EvictAfterFrames) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            Free(entries[stale[i]]);
            entries.Remove(stale[i]);
        }
        stale.Clear();
    }

    public Texture2D Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out Entry? e))
        {
            e = new Entry { gpu = Upload(texture.pixels, texture.width, texture.height), version = texture.version };
            entries.Add(texture, e);
        }
        else if (e.version != texture.version)
        {
            fixed (byte* p = texture.pixels) Raylib.UpdateTexture(e.gpu, p);
            e.version = texture.version;
        }
        e.lastUsed = frame;
        return e.gpu;
    }

    /// <summary>A white copy of the texture with its alpha, for machines whose GPU took no shader.</summary>
    public Texture2D GetWhite(Texture texture)
    {
        Get(texture);
        Entry e = entries[texture];
        if (e.whiteVersion == texture.version) return e.white;
        byte[] white = new byte[texture.pixels.Length];
        for (int i = 0; i < white.Length; i += 4)
        {
            white[i] = white[i + 1] = white[i + 2] = 255;
            white[i + 3] = texture.pixels[i + 3];
        }
        if (e.whiteVersion >= 0) Raylib.UnloadTexture(e.white);
        e.white = Upload(white, texture.width, texture.height);
        e.whiteVersion = texture.version;
        return e.white;
    }

    static Texture2D Upload(byte[] pixels, int width, int height)
    {
        Texture2D t;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        // Nearest-neighbour keeps pixel art crisp; clamping keeps atlas neighbours from bleeding in.
        Raylib.SetTextureFilter(t, TextureFilter.Point);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    static void Free(Entry e)
    {
        Raylib.UnloadTexture(e.gpu);
        if (e.whiteVersion >= 0) Raylib.UnloadTexture(e.white);
    }

    public void Dispose()
    {
        foreach (Entry e in entries.Values) Free(e);
        entries.Clear();
    }
}
