using Emberblade.Platform;

namespace Emberblade;

/// <summary>The interface is heard: a tick when the focus moves, a confirm on every button, a
/// softer note when Esc steps back.</summary>
public class MenuSounds : Behaviour
{
    public AudioClip? sndMove, sndConfirm, sndBack;

    Action? move, confirm;

    public override void OnSetUp()
    {
        move ??= () => AudioManager.PlayEffect(Scene, sndMove);
        confirm ??= () => AudioManager.PlayEffect(Scene, sndConfirm);
        Scene.ui.onFocusMoved = move;
        Scene.ui.onClicked = confirm;
    }

    public override void OnFrame()
    {
        if (Input.GetButtonDown(VirtualButton.Cancel)) AudioManager.PlayEffect(Scene, sndBack);
    }

    /// <summary>The interface sounds for a scene with menus.</summary>
    public static MenuSounds AddTo(Scene scene) =>
        scene.Add(new SceneObject("MenuSounds")).Add(new MenuSounds
        {
            sndMove = GameSounds.Get("menuMove"),
            sndConfirm = GameSounds.Get("menuConfirm"),
            sndBack = GameSounds.Get("menuBack"),
        });
}
