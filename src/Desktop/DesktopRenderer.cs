using System.Diagnostics;
using System.Numerics;
using Emberblade.Platform;
using Raylib_cs;
using Color = Emberblade.Platform.Color;
using Material = Emberblade.Platform.Material;
using RColor = Raylib_cs.Color;

namespace Emberblade.Desktop;

/// <summary>Draws a scene into the window: the main camera's view of every visible sprite and
/// particle effect in the scene's draw order, then the UI canvas over it at the window's own
/// resolution. A pixel-art camera's world is drawn at the art's resolution and scaled up.
/// <see cref="Draw"/> calls BeginDrawing and EndDrawing itself, so the frame loop only calls
/// Draw once a frame. <see cref="SaveScreenshot"/> after Draw draws the same scene once more and
/// saves that picture, because the buffer just shown cannot be read back reliably.</summary>
public sealed class DesktopRenderer : IDisposable
{
    static readonly RColor NoCameraColor = new(0, 0, 0, 255);
    static readonly RColor White = new(255, 255, 255, 255);
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    readonly DesktopWindow window;
    readonly TextureCache textures = new();
    readonly CanvasPainter canvas;
    readonly List<Renderer> drawList = new();
    readonly Shader? silhouette;
    readonly WorldTarget worldTarget = new();
    Scene? lastScene;
    DrawnMotion? motion;
    bool disposed;

    public DesktopRenderer(DesktopWindow window)
    {
        this.window = window;
        canvas = new CanvasPainter(textures);
        silhouette = SilhouetteShader.Load();
    }

    /// <summary>True when the hit flash runs as a GPU shader (else white copies of the textures).</summary>
    public bool hasSilhouetteShader => silhouette != null;

    /// <summary>Draws one frame, from BeginDrawing to EndDrawing; <paramref name="between"/>, when
    /// given, places what moved part way from where it stood before the last frame.</summary>
    public void Draw(Scene? scene, DrawnMotion? between = null)
    {
        motion = between;
        Raylib.BeginDrawing();
        Render(scene);
        long swapStart = Stopwatch.GetTimestamp();
        TimeSpan cpuStart = Environment.CpuUsage.TotalTime;
        Raylib.EndDrawing();
        double wall = Stopwatch.GetElapsedTime(swapStart).TotalSeconds;
        double cpu = (Environment.CpuUsage.TotalTime - cpuStart).TotalSeconds;
        swapIdleSeconds = Math.Max(0, wall - cpu);
    }

    /// <summary>How long the last frame's swap waited without working: long where it waits for
    /// the display. A software renderer does its drawing in the swap, and that is work.</summary>
    public double swapIdleSeconds { get; private set; }

    /// <summary>Writes the last drawn scene, unblended, as a PNG of the window's size. Throws
    /// <see cref="IOException"/> naming the file when it cannot be written.</summary>
    public void SaveScreenshot(string path)
    {
        // The picture of the frame itself, as a scripted run at any speed reaches it.
        motion = null;
        Raylib.BeginDrawing();
        Render(lastScene);
        // Draws are batched; the picture is only complete once the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        bool ok;
        try
        {
            ok = Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        if (!ok) throw new IOException($"cannot write the screenshot \"{path}\"");
    }

    void Render(Scene? scene)
    {
        lastScene = scene;
        textures.BeginFrame();
        int width = Math.Max(1, window.Width), height = Math.Max(1, window.Height);
        Camera? camera = scene?.rendering.mainCamera;
        if (scene == null || camera == null)
        {
            Raylib.ClearBackground(NoCameraColor);
        }
        else
        {
            camera.viewportWidth = width;
            camera.viewportHeight = height;
            if (ArtScale(camera) is int scale) DrawWorldScaled(scene, camera, scale, width, height);
            else
            {
                Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
                Bounds2D view = ViewOf(camera);
                DrawWorld(scene, new WorldToPixels(view.min.x, view.max.y, camera.pixelsPerUnit), view);
            }
        }
        if (scene != null) canvas.Draw(scene.ui, width, height);
    }

    /// <summary>Window pixels per art pixel when the camera shows whole art pixels; null when it does not.</summary>
    static int? ArtScale(Camera camera)
    {
        if (camera.GetBehaviour<PerfectPixelCamera>() is not PerfectPixelCamera pixels || pixels.TexturePixelsPerWorldUnit <= 0) return null;
        Vec2 ppu = camera.pixelsPerUnit;
        float scale = ppu.y / pixels.TexturePixelsPerWorldUnit;
        int whole = (int)MathF.Round(scale);
        return whole >= 1 && MathF.Abs(scale - whole) < 0.001f && MathF.Abs(ppu.x - ppu.y) < 0.01f ? whole : null;
    }

    /// <summary>The world at its art's resolution into an offscreen picture, then that picture
    /// scaled up by a whole number to the window: a fraction of the pixels to fill. The picture
    /// has an art pixel of margin on each side so the view still scrolls by window pixels.</summary>
    void DrawWorldScaled(Scene scene, Camera camera, int scale, int width, int height)
    {
        int artPpu = camera.GetBehaviour<PerfectPixelCamera>()!.TexturePixelsPerWorldUnit;
        int w = (width + scale - 1) / scale + 2, h = (height + scale - 1) / scale + 2;
        RenderTexture2D target = worldTarget.Get(w, h);
        Bounds2D view = ViewOf(camera);
        float unit = 1f / artPpu;
        float left = MathF.Floor(view.min.x * artPpu) * unit - unit;
        float top = MathF.Ceiling(view.max.y * artPpu) * unit + unit;
        var pictureView = new Bounds2D(new Vec2(left, top - h * unit), new Vec2(left + w * unit, top));

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        DrawWorld(scene, new WorldToPixels(left, top, new Vec2(artPpu, artPpu)), pictureView);
        Raylib.EndTextureMode();

        Vec2 windowPpu = camera.pixelsPerUnit;
        float x = MathF.Round((left - view.min.x) * windowPpu.x), y = MathF.Round((view.max.y - top) * windowPpu.y);
        // Render textures are stored bottom-up: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, w, -h);
        // Copied, not blended: the picture covers the window, and blending into it left its alpha below one.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(x, y, w * scale, h * scale), Vector2.Zero, 0f, White);
        Raylib.EndBlendMode();
    }

    /// <summary>The camera's view, part way from where it was when the drawing blends.</summary>
    Bounds2D ViewOf(Camera camera)
    {
        Bounds2D view = camera.viewBounds;
        if (motion == null) return view;
        Vec2 shift = motion.CameraOffset(camera);
        return new Bounds2D(view.min + shift, view.max + shift);
    }

    void DrawWorld(Scene scene, WorldToPixels map, Bounds2D picture)
    {
        // A sprite drawn part way may stand where its box does not yet.
        float margin = motion is { blending: true } ? DrawnMotion.MaxBlendedMove : 0f;
        var view = new Bounds2D(picture.min - new Vec2(margin, margin), picture.max + new Vec2(margin, margin));
        scene.rendering.GetDrawOrder(drawList, view);
        bool shaderOn = false;
        for (int i = 0; i < drawList.Count; i++)
        {
            switch (drawList[i])
            {
                case SpriteRenderer sr:
                    if (sr.sprite == null || !sr.bounds.Overlaps(view)) break;
                    bool flash = sr.material == Material.Silhouette;
                    if (flash && silhouette is Shader s && !shaderOn) { Raylib.BeginShaderMode(s); shaderOn = true; }
                    else if (!flash && shaderOn) { Raylib.EndShaderMode(); shaderOn = false; }
                    DrawSprite(sr, map, flash && silhouette == null);
                    break;
                case ParticleEffect fx:
                    if (shaderOn) { Raylib.EndShaderMode(); shaderOn = false; }
                    DrawParticles(fx, map);
                    break;
            }
        }
        if (shaderOn) Raylib.EndShaderMode();
        drawList.Clear();
    }

    void DrawSprite(SpriteRenderer sr, WorldToPixels map, bool whiteCopy)
    {
        Sprite sprite = sr.sprite!;
        Texture2D tex = whiteCopy ? textures.GetWhite(sprite.texture) : textures.Get(sprite.texture);
        sr.GetQuad(out Vec2 pivotWorld, out Vec2 size, out Vec2 pivot, out float rotation);
        if (motion != null) pivotWorld += motion.OffsetOf(sr);
        Vec2 at = map.Apply(pivotWorld);
        float w = size.x * map.scale.x, h = size.y * map.scale.y;
        var source = new Rectangle(sprite.x, sprite.y, sr.flipX ? -sprite.width : sprite.width, sr.flipY ? -sprite.height : sprite.height);
        RColor tint = ToRaylib(sr.color);
        if (rotation == 0f)
        {
            // Edges on whole pixels: neighbouring tiles meet without seams or shimmer.
            float left = MathF.Round(at.x - pivot.x * w), right = MathF.Round(at.x + (1f - pivot.x) * w);
            float top = MathF.Round(at.y - (1f - pivot.y) * h), bottom = MathF.Round(at.y + pivot.y * h);
            Raylib.DrawTexturePro(tex, source, new Rectangle(left, top, right - left, bottom - top), Vector2.Zero, 0f, tint);
            return;
        }
        // World angles turn counter-clockwise with y up; the screen's y goes down.
        Raylib.DrawTexturePro(tex, source, new Rectangle(at.x, at.y, w, h), new Vector2(pivot.x * w, (1f - pivot.y) * h), -rotation, tint);
    }

    static void DrawParticles(ParticleEffect fx, WorldToPixels map)
    {
        float px = MathF.Max(1f, MathF.Round(fx.size * map.scale.y));
        for (int i = 0; i < fx.particleCount; i++)
        {
            Particle p = fx.GetParticle(i);
            Vec2 at = map.Apply(p.position);
            var rect = new Rectangle(MathF.Round(at.x - px * 0.5f), MathF.Round(at.y - px * 0.5f), px, px);
            Raylib.DrawRectangleRec(rect, ToRaylib(fx.ColorOf(p)));
        }
    }

    /// <summary>World units to picture pixels: the picture's top-left corner in the world and its pixels per unit.</summary>
    readonly record struct WorldToPixels(float left, float top, Vec2 scale)
    {
        public Vec2 Apply(Vec3 world) => new((world.x - left) * scale.x, (top - world.y) * scale.y);
    }

    internal static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);

    /// <summary>Frees the GPU textures and the shader; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        worldTarget.Dispose();
        if (silhouette is Shader s) Raylib.UnloadShader(s);
    }
}
