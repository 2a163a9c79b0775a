using Emberblade.Platform;

namespace Emberblade;

/// <summary>The review request's decline button: the request is never shown again.</summary>
public class ButtonReviewNever : Behaviour
{
    public UiButton? reviewButton;
    public BoolVariable? reviewed;
    public SceneObject? panel;

    public override void OnSetUp()
    {
        reviewButton ??= GetBehaviour<UiButton>();
        reviewButton?.onClick.AddListener(NeverReview);
    }

    public void NeverReview() => ButtonReview.Answer(Engine, Log, reviewed, panel);
}
