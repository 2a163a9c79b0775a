using Emberblade.Platform;

namespace Emberblade;

/// <summary>Moves the camera after the hero: a focus area the hero's box pushes around, a
/// look-ahead in the direction of travel, smoothed height, a lean toward where an airborne hero
/// will land, shake on request, and the view kept inside the level (or the boss arena while the
/// fight runs).</summary>
public class CameraFollow : Behaviour
{
    /// <summary>A box the followed collider pushes around; the camera aims at its centre.</summary>
    public struct FocusArea
    {
        public Vec2 centre;
        /// <summary>
        /// The shift made by the latest Update, in world units per call rather than per second;
        /// zero while the box stays inside the area.
        /// </summary>
        public Vec2 velocity;
        public float left, right, top, bottom;

        public FocusArea(Bounds2D bounds, Vec2 size)
        {
            // The area is centred sideways on the box but stands on its lower edge, so the spare
            // height lies above the hero. Size (2, 3) and a box centred at x 4.5 with its bottom
            // at 1 give 3.5 to 5.5 across and 1 to 4 up.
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
            // Both sides move by the amount the box sticks out, so the size is kept: with right at
            // 5.5, a box reaching 5.8 shifts the area by 0.3.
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

    /// <summary>While the hero is in the air the view leans so that the spot it lands on (or the
    /// far ledge it must reach) shows with this much ground around it, keeping the hero in view.</summary>
    public Vec2 landingMargin = new(1.5f, 1f);
    public float heroMargin = 0.5f;
    public float landingSmoothTime = 0.06f;
    public float landingReturnTime = 0.4f;
    public Vec2 landingOffset;
    public float landingVelocityX, landingVelocityY;
    public Player? hero;
    public Camera? view;
    /// <summary>The last landing spot found; the arc is followed again every few frames only.</summary>
    public Vec2 landingSpot;
    public bool hasLandingSpot;
    int landingSpotAge = int.MaxValue;
    const int LandingSpotFrames = 3;

    /// <summary>Distance behind the play plane.</summary>
    const float CameraZ = -10f;

    public override void OnSetUp()
    {
        if (Engine.App.deviceModel.Contains("iPad")) camOffsetX = 6f;
        currentTarget = target?.GetBehaviour<Collider>();
        if (currentTarget != null) focusArea = new FocusArea(currentTarget.bounds, focusAreaSize);
        hero = target?.GetBehaviour<Player>();
        view = GetBehaviour<Camera>();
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
        // The height is smoothed from where the plain follow had the camera, without the lean.
        float y = GameMath.SmoothDamp(sceneObject.position.y - landingOffset.y, p.y, ref smoothVelocityY, lookSmoothTimeY, dt);
        p = new Vec2(p.x + currentLookAheadX, y);
        Vec2 lean = LandingLean(p);
        float leanTime = lean == Vec2.zero ? landingReturnTime : landingSmoothTime;
        float leanX = GameMath.SmoothDamp(landingOffset.x, lean.x, ref landingVelocityX, leanTime, dt);
        float leanY = GameMath.SmoothDamp(landingOffset.y, lean.y, ref landingVelocityY, leanTime, dt);
        landingOffset = new Vec2(leanX, leanY);
        p += landingOffset;
        if (isShaking != null && isShaking.Value) Shake(ref p);

        if (level == null)
        {
            sceneObject.position = new Vec3(p.x, p.y, CameraZ);
            return;
        }
        float cy = ClampLowFirst(p.y, camOffsetY, level.height - camOffsetY);
        float cx;
        // The side margin suits a wide window; a narrower one keeps the same unit of edge in view.
        float offsetX = view != null ? MathF.Min(camOffsetX, view.projection.right + 1f) : camOffsetX;
        bool arenaClosed = bossLevel && fightStart != null && fightStart.Value && (fightEnd == null || !fightEnd.Value);
        if (arenaClosed && doorStart != null && doorEnd != null)
            cx = ClampLowFirst(p.x, doorStart.position.x + offsetX - 1f, doorEnd.position.x - offsetX + 1f);
        else
            cx = ClampLowFirst(p.x, offsetX, level.width - offsetX - 1f);
        sceneObject.position = new Vec3(cx, cy, CameraZ);
    }

    /// <summary>How far the view must move from <paramref name="centre"/> to show where the hero
    /// lands, as far as the hero itself stays in view; zero on the ground.</summary>
    Vec2 LandingLean(Vec2 centre)
    {
        if (hero == null || view == null || hero.below || hero.dead || hero.controller == null)
        {
            landingSpotAge = int.MaxValue;
            return Vec2.zero;
        }
        if (landingSpotAge >= LandingSpotFrames)
        {
            Vec3 feet = hero.sceneObject.position;
            int ground = hero.controller.collisionMask | hero.controller.collisionMask2;
            hasLandingSpot = LandingLook.Find(Physics, new Vec2(feet.x, feet.y), hero.velocity, hero.gravity, ground, out landingSpot);
            landingSpotAge = 0;
        }
        landingSpotAge++;
        if (!hasLandingSpot) return Vec2.zero;
        Vec2 spot = landingSpot;

        OrthoProjection v = view.projection;
        Bounds2D body = currentTarget!.bounds;
        float x = 0f, y = 0f;
        float right = centre.x + v.right, left = centre.x + v.left;
        if (spot.x + landingMargin.x > right) x = MathF.Min(spot.x + landingMargin.x - right, MathF.Max(0f, body.min.x - heroMargin - left));
        else if (spot.x - landingMargin.x < left) x = MathF.Max(spot.x - landingMargin.x - left, MathF.Min(0f, body.max.x + heroMargin - right));
        float top = centre.y + v.top, bottom = centre.y + v.bottom;
        // A long fall may take the hero's head off the top, its legs still shown: where it lands matters more.
        if (spot.y - landingMargin.y < bottom) y = MathF.Max(spot.y - landingMargin.y - bottom, MathF.Min(0f, body.min.y + heroMargin - top));
        else if (spot.y + landingMargin.y > top) y = MathF.Min(spot.y + landingMargin.y - top, MathF.Max(0f, body.min.y - heroMargin - bottom));
        return new Vec2(x, y);
    }

    /// <summary>Bounds that cross give the lower one.</summary>
    static float ClampLowFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public void Shake(ref Vec2 focusPos)
    {
        // A missing magnitude gives no offset, but the timer still runs, so the shake flag is
        // cleared all the same.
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
