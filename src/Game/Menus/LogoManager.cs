/*
 * Polls input each frame; the first press sets opening and starts a single routine, which waits
 * for the fade-out before loading the menu scene.
 */
using Emberblade.Platform;

namespace Emberblade;

/// <summary>The logo scene: any key, button, click or touch fades to black and opens the main
/// menu "0_0".</summary>
public class LogoManager : Behaviour
{
    const float FadeDoneAlpha = 0.9f;

    public UiImage? black;
    public UiAnimator? anim;
    public bool opening;

    public override void OnFrame()
    {
        if (Input.anyKeyPressed || Input.pointerDown || Input.pointerTapped || TouchBegan()) OpenMenu();
    }

    bool TouchBegan()
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began) return true;
        return false;
    }

    public void OpenMenu()
    {
        // Presses can go on arriving during the fade; each would otherwise start another fade and
        // load.
        if (opening) return;
        opening = true;
        StartRoutine(FadeAndLoad());
    }

    IEnumerator<Wait> FadeAndLoad()
    {
        // When no fade can play, the wait is skipped and the menu loads at once.
        if (anim != null && anim.Play(GameLevelManager.FadeOut))
            yield return Wait.Until(() => black == null || black.color.a >= FadeDoneAlpha);
        Engine.Scenes.Load(GameLevelManager.MenuScene);
    }
}
