using Emberblade.Platform;

namespace Emberblade;

/// <summary>Tells the player, once a run, when progress is not reaching the disk (the data folder
/// cannot be written or another copy of the game holds it, or the saved file could not be read
/// and was set aside). The log has the
/// details; this is the one line on screen, shown for a few seconds.</summary>
public class SaveProblemNotice : Behaviour
{
    public const string NotSaving = "Progress is not being saved: the data folder cannot be written.";
    public const string HeldElsewhere = "Progress is not being saved: another copy of the game is running.";
    public const string SetAside = "Saved progress could not be read; it was kept aside and the game starts fresh.";

    public UiText? label;
    public float seconds = 6f;

    float shownFor = -1f;

    /// <summary>The notice, drawn over everything else in the scene; add it last.</summary>
    public static SaveProblemNotice AddTo(Scene scene)
    {
        var obj = new SceneObject("SaveProblemNotice");
        obj.Add(UiRect.Centered(new Vec2(0.5f, 0f), new Vec2(0f, 20f), new Vec2(CanvasScaler.ReferenceWidth, 24f))); // a strip along the top, clear of the buttons
        UiText text = obj.Add(new UiText("", 18f, UiTextAlignment.Center) { color = new Color(1f, 0.85f, 0.4f, 1f), shadowColor = Color.black });
        SaveProblemNotice notice = obj.Add(new SaveProblemNotice { label = text });
        scene.Add(obj);
        return notice;
    }

    public override void OnSetUp()
    {
        if (label != null) label.text = "";
        Check();
    }

    public override void OnFrame()
    {
        if (shownFor >= 0f)
        {
            shownFor += Time.unscaledFrameTime;
            if (shownFor >= seconds && label != null)
            {
                label.text = "";
                shownFor = -1f;
            }
            return;
        }
        Check();
    }

    void Check()
    {
        Prefs prefs = Engine.Prefs;
        // Taking the problem hands it out once, so the next scene does not show it again.
        if (prefs.TakeLoadProblem() != null) Show(SetAside);
        else if (prefs.TakeSaveProblem() is string problem) Show(problem == DataFolderLock.HeldByAnother ? HeldElsewhere : NotSaving);
    }

    void Show(string message)
    {
        if (label == null) return;
        label.text = message;
        shownFor = 0f;
    }
}
