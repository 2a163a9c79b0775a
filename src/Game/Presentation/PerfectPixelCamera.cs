using Emberblade.Platform;

namespace Emberblade;

/// <summary>Snaps the camera's projection so each texture pixel covers a whole number of screen
/// pixels and the view moves in whole screen pixels: pixel art without shimmer.</summary>
public class PerfectPixelCamera : Behaviour
{
    public int TexturePixelsPerWorldUnit = 16;
    public Camera? cameraComponent;
    public const float halfPixelOffsetIfNeededForD3D = 0f;

    public float SnapSizeWorldUnits { get; private set; }

    public override void OnEnabled()
    {
        cameraComponent = GetBehaviour<Camera>();
        Snap();
    }

    public override void OnDisabled()
    {
        if (cameraComponent == null) return;
        cameraComponent.ResetProjection();
        cameraComponent = null;
    }

    public override void OnLateFrame()
    {
        // Whole-pixel scaling switched off in the settings: the camera fills the window smoothly.
        if (!DisplayOptions.PixelScaling(Engine.Prefs))
        {
            cameraComponent?.ResetProjection();
            return;
        }
        Snap();
    }

    void Snap()
    {
        Camera? cam = cameraComponent;
        if (cam == null || TexturePixelsPerWorldUnit <= 0) return;
        Vec3 rot = sceneObject.localRotation;
        if (rot != Vec3.zero) sceneObject.localRotation = Vec3.zero;
        cam.orthographicSize = MathF.Max(0.00001f, cam.orthographicSize);

        float w = cam.viewportWidth, h = cam.viewportHeight;
        int ppu = TexturePixelsPerWorldUnit;
        float zoom = MathF.Max(1f, MathF.Ceiling(h / (2f * cam.orthographicSize * ppu)));
        float snap = 1f / (zoom * ppu);
        SnapSizeWorldUnits = snap;

        Vec3 p = sceneObject.position;
        float rx = Repeat(Repeat(p.x, snap) + snap, snap);
        float ry = Repeat(Repeat(p.y, snap) + snap, snap);
        float halfW = w / (2f * zoom * ppu);
        float halfH = h / (2f * zoom * ppu);
        float ox = snap * halfPixelOffsetIfNeededForD3D - rx;
        float oy = snap * halfPixelOffsetIfNeededForD3D - ry;
        cam.SetCustomProjection(ox - halfW, ox + halfW, oy - halfH, oy + halfH);
    }

    /// <summary>The non-negative remainder of t within one step of length L.</summary>
    static float Repeat(float t, float length) => GameMath.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
}
