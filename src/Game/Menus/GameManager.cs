using Emberblade.Platform;

namespace Emberblade;

/// <summary>The main menu's housekeeping: no checkpoint survives the trip to the menu, the gem
/// total is shown (and follows purchases), the music and sound switches, and erasing progress.</summary>
public class GameManager : Behaviour
{
    public BoolVariable? checkpoint;
    public FloatVariable? gemsTotal;
    public UiText? gemsText;
    public BoolVariable? playMusic, playSFX;
    public SceneObject? resetWindow;
    /// <summary>The erase window's "No", where focus lands when the window opens.</summary>
    public UiButton? resetCancel;

    float shownGems = float.NaN;

    public override void OnSetUp()
    {
        Time.timeScale = 1f;
        if (checkpoint != null) checkpoint.Value = false;
        ShowGems();
        AudioSettings.Load(Engine, playMusic, playSFX);
        resetWindow?.SetActive(false);
    }

    public override void OnFrame() => ShowGems();

    void ShowGems()
    {
        if (gemsText == null || gemsTotal == null || gemsTotal.Value.Equals(shownGems)) return;
        shownGems = gemsTotal.Value;
        gemsText.text = HUDManager.NumberText(shownGems);
    }

    public void ChangePlayMusic() => Toggle(playMusic);

    public void ChangePlaySFX() => Toggle(playSFX);

    void Toggle(BoolVariable? flag)
    {
        if (flag == null) return;
        flag.Value = !flag.Value;
        // Stored without a flush; the next save of anything writes it.
        Engine.Prefs.SetInt(flag.name, flag.Value ? 1 : 0);
        AudioSettings.Apply(Engine, playMusic, playSFX, AudioMixerManager.StoredVolume(Engine.Prefs));
    }

    public void OpenResetWindow()
    {
        resetWindow?.SetActive(true);
        if (resetCancel != null) Scene.ui.SetFocus(resetCancel);
    }

    public void CloseResetWindow() => resetWindow?.SetActive(false);

    /// <summary>Erases everything stored and reloads the menu, which then starts as on a first run.</summary>
    public void ResetGame()
    {
        Engine.Prefs.DeleteAll();
        Engine.Prefs.Save();
        Engine.Scenes.Load(Scene.name);
    }
}
