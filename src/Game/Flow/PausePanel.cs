using Emberblade.Platform;

namespace Emberblade;

/// <summary>Opens and closes the level's pause panel: Esc or the gamepad's start button toggles
/// it, the on-screen pause button opens it, and so does the window losing the focus. Nothing
/// pauses while a fade or the level's end is under way.</summary>
public class PausePanel : Behaviour
{
    public GameLevelManager? manager;
    /// <summary>The on-screen pause button, hidden while the panel is open.</summary>
    public UiButton? pauseButton;
    public UiButton? resumeButton;

    bool hadFocus = true;

    public override void OnSetUp()
    {
        manager ??= Scene.FindBehaviour<GameLevelManager>();
        if (manager == null) Log.Error($"{sceneObject.name}: there is no level manager to pause");
        pauseButton?.onClick.AddListener(Pause);
        resumeButton?.onClick.AddListener(Resume);
        hadFocus = Engine.App.hasFocus;
    }

    public bool canPause => manager != null && !manager.paused && !manager.fading && !manager.finished;

    public void Pause()
    {
        if (!canPause) return;
        manager!.PauseGame();
        // Keyboard and gamepad players land on Resume, ready to confirm, and see it when Esc or
        // the start button opened the panel.
        if (resumeButton != null) Scene.ui.SetFocus(resumeButton, show: Input.GetButtonDown(VirtualButton.Cancel));
    }

    public void Resume()
    {
        if (manager == null || !manager.paused || manager.fading) return;
        manager.ResumeGame();
    }

    public override void OnFrame()
    {
        if (manager == null) return;
        if (Input.GetButtonDown(VirtualButton.Cancel))
        {
            if (manager.paused) Resume();
            else Pause();
        }
        bool focus = Engine.App.hasFocus;
        if (hadFocus && !focus) Pause();
        hadFocus = focus;

        if (pauseButton != null)
        {
            bool show = !manager.paused;
            if (pauseButton.sceneObject.active != show) pauseButton.sceneObject.SetActive(show);
        }
    }
}
