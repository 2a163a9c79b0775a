using Emberblade.Platform;

namespace Emberblade;

/// <summary>Recognises a touch or mouse swipe longer than 125 window pixels, reported for one frame.</summary>
public class Swipe : Behaviour
{
    const float MinSwipeLength = 125f;

    public bool swipeLeft, swipeRight, swipeUp, swipeDown;
    public bool isDragging;
    public Vec2 startTouch;
    public Vec2 swipeDelta;

    public Vec2 SwipeDelta => swipeDelta;
    public bool SwipeLeft => swipeLeft;
    public bool SwipeRight => swipeRight;
    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;

    // A swipe is as long on a small window as on a large one: it is measured in window pixels
    // (the size the main camera draws at), y up as on a screen held upright. Input comes in
    // canvas units, y down.
    Vec2 YUp(Vec2 canvas)
    {
        Camera? camera = Scene.rendering.mainCamera;
        float width = camera?.viewportWidth ?? CanvasScaler.ReferenceWidth;
        float height = camera?.viewportHeight ?? CanvasScaler.ReferenceHeight;
        Vec2 window = CanvasScaler.CanvasToScreen(canvas, width, height);
        return new Vec2(window.x, height - window.y);
    }

    public override void OnFrame()
    {
        swipeLeft = swipeRight = swipeUp = swipeDown = false;

        if (Input.pointerDown)
        {
            isDragging = true;
            startTouch = YUp(Input.pointerPosition);
        }
        else if (Input.pointerUp)
        {
            isDragging = false;
            Reset();
        }

        if (Input.touchCount > 0)
        {
            Touch first = Input.Touches[0];
            if (first.phase == TouchPhase.Began)
            {
                isDragging = true;
                startTouch = YUp(first.position);
            }
            else if (first.phase == TouchPhase.Ended || first.phase == TouchPhase.Canceled)
            {
                isDragging = false;
                Reset();
            }
        }

        swipeDelta = Vec2.zero;
        if (isDragging)
        {
            if (Input.touchCount > 0) swipeDelta = YUp(Input.Touches[0].position) - startTouch;
            else if (Input.pointerHeld) swipeDelta = YUp(Input.pointerPosition) - startTouch;
        }

        if (swipeDelta.magnitude > MinSwipeLength)
        {
            float x = swipeDelta.x, y = swipeDelta.y;
            if (MathF.Abs(x) > MathF.Abs(y))
            {
                if (x >= 0f) swipeRight = true;
                else swipeLeft = true;
            }
            else if (y >= 0f) swipeUp = true;
            else swipeDown = true;
            Reset();
        }
    }

    public void Reset()
    {
        startTouch = swipeDelta = Vec2.zero;
        isDragging = false;
    }
}
