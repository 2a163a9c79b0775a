/*
 * Set-up makes the image transparent; fixed steps then run timer up to timerCD before raising
 * alpha until finish is set.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The logo: transparent for a second, then a two-second fade in, then it stays.</summary>
public class LogoStart : Behaviour
{
    public UiImage? image;
    public float timer;
    public float timerCD = 1f;
    public bool finish;

    public override void OnSetUp()
    {
        image ??= GetBehaviour<UiImage>();
        if (image != null) image.color = new Color(1f, 1f, 1f, 0f);
    }

    public override void OnFixedStep()
    {
        // Once finish is set, timer counts on from zero and the image stays untouched.
        if (finish || timer < timerCD)
        {
            timer += Time.fixedStep;
            return;
        }
        if (image == null) return;
        // Alpha gains 0.5 a second, so passing 0.99 takes about two.
        image.color = image.color.WithAlpha(image.color.a + Time.fixedStep * 0.5f);
        if (image.color.a > 0.99f)
        {
            finish = true;
            timer = 0f;
        }
    }
}
