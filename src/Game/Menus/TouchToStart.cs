using Emberblade.Platform;

namespace Emberblade;

/// <summary>The logo scene's blinking prompt: two seconds of nothing, a second's pause, then
/// one second in, one held, one out, one held, over and over.</summary>
public class TouchToStart : Behaviour
{
    public UiText? text;
    public float startTimer, timer;
    public float timerCD = 1f;
    public bool add = true;
    public bool pause = true;

    public override void OnSetUp()
    {
        text ??= GetBehaviour<UiText>();
        if (text != null) text.color = new Color(1f, 1f, 1f, 0f);
    }

    public override void OnFixedStep()
    {
        float step = Time.fixedStep;
        if (startTimer < 2f * timerCD)
        {
            startTimer += step;
            return;
        }
        if (pause && timer < timerCD)
        {
            timer += step;
            return;
        }
        pause = false;
        if (text == null) return;
        if (!add)
        {
            SetAlpha(text.color.a - step);
            if (text.color.a >= 0.01f) return;
            pause = true;
            add = true;
            timer = 0f;
        }
        SetAlpha(text.color.a + step);
        if (text.color.a > 0.99f)
        {
            pause = true;
            timer = 0f;
            add = false;
        }
    }

    void SetAlpha(float a) => text!.color = text.color.WithAlpha(GameMath.Clamp01(a));
}
