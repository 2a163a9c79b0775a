using Emberblade.Platform;

namespace Emberblade;

/// <summary>A switch's picture: <see cref="imageOn"/> while <see cref="active"/> holds, else
/// <see cref="imageOff"/>, following the flag whoever changes it.</summary>
public class ButtonChangeSprite : Behaviour
{
    public Sprite? imageOn, imageOff;
    public BoolVariable? active;
    public UiImage? image;
    public bool activeOld;

    public override void OnSetUp()
    {
        image ??= GetBehaviour<UiImage>();
        activeOld = active != null && active.Value;
        Show();
    }

    public override void OnFrame()
    {
        if (active == null || active.Value == activeOld) return;
        activeOld = active.Value;
        Show();
    }

    void Show()
    {
        if (image != null) image.sprite = activeOld ? imageOn : imageOff;
    }
}
