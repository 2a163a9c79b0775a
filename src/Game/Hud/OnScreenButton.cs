using Emberblade.Platform;

namespace Emberblade;

/// <summary>Presses a game button while its on-screen button is clicked or touched.</summary>
public class OnScreenButton : Behaviour
{
    public VirtualButton press;
    public UiButton? button;

    public override void OnSetUp()
    {
        button ??= GetBehaviour<UiButton>();
        button?.onClick.AddListener(Press);
    }

    void Press() => Input.PressOnScreen(press);
}
