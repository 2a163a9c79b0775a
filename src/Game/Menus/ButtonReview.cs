using Emberblade.Platform;

namespace Emberblade;

/// <summary>The review request's accept button: remembers the answer and opens the game's web
/// page through the platform's link opener (which takes only web and store links).</summary>
public class ButtonReview : Behaviour
{
    /// <summary>The game's page, the one place its address is kept.</summary>
    public const string GamePage = "https://emberblade.example.org/";

    public string url = "";
    public UiButton? reviewButton;
    public BoolVariable? reviewed;
    /// <summary>Hidden once answered: the request's panel.</summary>
    public SceneObject? panel;

    public override void OnSetUp()
    {
        reviewButton ??= GetBehaviour<UiButton>();
        reviewButton?.onClick.AddListener(ReviewGame);
        if (url.Length == 0) url = GamePage;
    }

    public void ReviewGame()
    {
        Answer(Engine, Log, reviewed, panel);
        if (url.Length > 0) Engine.App.OpenLink(url);
    }

    /// <summary>Either answer: never ask again, and close the request.</summary>
    public static void Answer(Engine engine, Log log, BoolVariable? reviewed, SceneObject? panel)
    {
        if (reviewed != null)
        {
            reviewed.Value = true;
            DataSaver.SavePlayerPrefBool(engine.Prefs, log, reviewed.name, true);
        }
        panel?.SetActive(false);
    }
}
