using Emberblade.Platform;

namespace Emberblade;

/// <summary>Moves the camera after the hero: a focus area the hero's box pushes around, a
/// look-ahead in the direction of travel, smoothed height, shake on request, and the view kept
/// inside the level (or the boss arena while the fight runs).</summary>
[PausesWithGame]
public class CameraFollow : Behaviour
{
    /// <summary>A box the followed collider pushes around; the camera aims at its centre.</summary>
    public struct FocusArea
    {
        public Vec2 centre;
        public Vec2 velocity;
        public float left, right, top, bottom;

        public FocusArea(Bounds2D bounds, Vec2 size)
        {
            Vec2 c = bounds.center;
            left = c.x - size.x / 2f;
            right = c.x + size.x / 2f;
            bottom = bounds.min.y;
            top = bounds.min.y + size.y;
            velocity = Vec2.zero;
            centre = new Vec2((left + right) / 2f, (top + bottom) / 2f);
        }

        public void Update(Bounds2D bounds)
        {
            float shiftX = 0f;
            if (bounds.min.x < left) shiftX = bounds.min.x - left;
            else if (bounds.max.x > right) shiftX = bounds.max.x - right;
            left += shiftX;
            right += shiftX;

            float shiftY = 0f;
            if (bounds.min.y < bottom) shiftY = bounds.min.y - bottom;
            else if (bounds.max.y > top) shiftY = bounds.max.y - top;
            top += shiftY;
            bottom += shiftY;

            centre = new Vec2((left + right) / 2f, (top + bottom) / 2f);
            velocity = new Vec2(shiftX, shiftY);
        }
    }

    public Controller2D? target;
    public float verticalOffset;
    public Vec2 focusAreaSize = new(2f, 3f);
    public LevelImage? level;
    public FloatVariable? magnitude;
    public FloatVariable? shakeTime;
    public BoolVariable? isShaking;
    public float timer;
    public bool bossLevel;
    public BoolVariable? fightStart, fightEnd;
    public SceneObject? doorStart, doorEnd;
    public Collider? currentTarget;
    public float lookAheadDstX = 0.5f;
    public float lookSmoothTimeX = 1f;
    public float lookSmoothTimeY = 0.2f;
    public float currentLookAheadX, targetLookAheadX;
    public float smoothLookVelocityX, smoothVelocityY;
    public float camOffsetX = 9f;
    public float camOffsetY = 4f;
    public FocusArea focusArea;

    /// <summary>Distance behind the play plane.</summary>
    const float CameraZ = -10f;

    public override void OnSetUp()
    {
        if (Engine.App.deviceModel.Contains("iPad")) camOffsetX = 6f;
        currentTarget = target?.GetBehaviour<Collider>();
        if (currentTarget != null) focusArea = new FocusArea(currentTarget.bounds, focusAreaSize);
        timer = 0f;
    }

    public override void OnFrame()
    {
        if (currentTarget == null) return;
        focusArea.Update(currentTarget.bounds);
        Vec2 p = focusArea.centre + new Vec2(0f, verticalOffset);
        if (focusArea.velocity.x != 0f) targetLookAheadX = GameMath.Sign(focusArea.velocity.x) * lookAheadDstX;
        float dt = Time.frameTime;
        currentLookAheadX = GameMath.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);
        float y = GameMath.SmoothDamp(sceneObject.position.y, p.y, ref smoothVelocityY, lookSmoothTimeY, dt);
        p = new Vec2(p.x + currentLookAheadX, y);
        if (isShaking != null && isShaking.Value) Shake(ref p);

        if (level == null)
        {
            sceneObject.position = new Vec3(p.x, p.y, CameraZ);
            return;
        }
        float cy = ClampLowFirst(p.y, camOffsetY, level.height - camOffsetY);
        float cx;
        bool arenaClosed = bossLevel && fightStart != null && fightStart.Value && (fightEnd == null || !fightEnd.Value);
        if (arenaClosed && doorStart != null && doorEnd != null)
            cx = ClampLowFirst(p.x, doorStart.position.x + camOffsetX - 1f, doorEnd.position.x - camOffsetX + 1f);
        else
            cx = ClampLowFirst(p.x, camOffsetX, level.width - camOffsetX - 1f);
        sceneObject.position = new Vec3(cx, cy, CameraZ);
    }

    /// <summary>Bounds that cross give the lower one.</summary>
    static float ClampLowFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public void Shake(ref Vec2 focusPos)
    {
        float strength = magnitude?.Value ?? 0f;
        float r1 = Random.value;
        float r2 = Random.value;
        focusPos += new Vec2(r1 - 0.5f, r2 - 0.5f) * strength;
        timer += Time.fixedStep;
        if (timer > (shakeTime?.Value ?? 0f))
        {
            if (isShaking != null) isShaking.Value = false;
            timer = 0f;
        }
    }
}
