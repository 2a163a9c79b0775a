using System.Numerics;
using Emberblade.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Color = Emberblade.Platform.Color;
using Material = Emberblade.Platform.Material;

namespace Emberblade.Desktop;

/// <summary>Draws a scene into the window: the main camera's view of every visible sprite and
/// particle effect in the scene's draw order, then the UI canvas over it.
/// <see cref="Draw"/> calls BeginDrawing and EndDrawing itself, so the frame loop only calls
/// Draw once a frame. <see cref="SaveScreenshot"/> after Draw draws the same scene once more and
/// saves that picture, because the buffer just shown cannot be read back reliably.</summary>
public sealed class DesktopRenderer : IDisposable
{
    static readonly RColor NoCameraColor = new(0, 0, 0, 255);

    readonly DesktopWindow window;
    readonly TextureCache textures = new();
    readonly CanvasPainter canvas;
    readonly List<Renderer> drawList = new();
    readonly Shader? silhouette;
    Scene? lastScene;
    bool disposed;

    public DesktopRenderer(DesktopWindow window)
    {
        this.window = window;
        canvas = new CanvasPainter(textures);
        silhouette = SilhouetteShader.Load();
    }

    /// <summary>True when the hit flash runs as a GPU shader (else white copies of the textures).</summary>
    public bool hasSilhouetteShader => silhouette != null;

    /// <summary>Draws one frame, from BeginDrawing to EndDrawing.</summary>
    public void Draw(Scene? scene)
    {
        Raylib.BeginDrawing();
        Render(scene);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last drawn scene as a PNG of the window's size. Throws
    /// <see cref="IOException"/> naming the file when it cannot be written.</summary>
    public void SaveScreenshot(string path)
    {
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
            Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
            DrawWorld(scene, camera);
        }
        if (scene != null) canvas.Draw(scene.ui, width, height);
    }

    void DrawWorld(Scene scene, Camera camera)
    {
        scene.rendering.GetDrawOrder(drawList);
        Bounds2D view = camera.viewBounds;
        Vec2 ppu = camera.pixelsPerUnit;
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
                    DrawSprite(sr, camera, ppu, flash && silhouette == null);
                    break;
                case ParticleEffect fx:
                    if (shaderOn) { Raylib.EndShaderMode(); shaderOn = false; }
                    DrawParticles(fx, camera, ppu);
                    break;
            }
        }
        if (shaderOn) Raylib.EndShaderMode();
        drawList.Clear();
    }

    void DrawSprite(SpriteRenderer sr, Camera camera, Vec2 ppu, bool whiteCopy)
    {
        Sprite sprite = sr.sprite!;
        Texture2D tex = whiteCopy ? textures.GetWhite(sprite.texture) : textures.Get(sprite.texture);
        sr.GetQuad(out Vec2 pivotWorld, out Vec2 size, out Vec2 pivot, out float rotation);
        Vec2 at = camera.WorldToScreen(pivotWorld);
        float w = size.x * ppu.x, h = size.y * ppu.y;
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

    static void DrawParticles(ParticleEffect fx, Camera camera, Vec2 ppu)
    {
        float px = MathF.Max(1f, MathF.Round(fx.size * ppu.y));
        for (int i = 0; i < fx.particleCount; i++)
        {
            Particle p = fx.GetParticle(i);
            Vec2 at = camera.WorldToScreen(p.position);
            var rect = new Rectangle(MathF.Round(at.x - px * 0.5f), MathF.Round(at.y - px * 0.5f), px, px);
            Raylib.DrawRectangleRec(rect, ToRaylib(fx.ColorOf(p)));
        }
    }

    internal static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f) * 255f);

    /// <summary>Frees the GPU textures and the shader; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        textures.Dispose();
        if (silhouette is Shader s) Raylib.UnloadShader(s);
    }
}
