using Emberblade.Platform;

namespace Emberblade;

/// <summary>Binds its own interface button to the level's <see cref="GameLevelManager.FinishButton"/>
/// with a fixed number: 0 restart, 1 menu, 2 restart after a short wait, 3 next level.</summary>
public class FinishButton : Behaviour
{
    public int button;
    public GameLevelManager? manager;

    UiButton? own;

    public override void OnSetUp()
    {
        manager ??= Scene.FindBehaviour<GameLevelManager>();
        own = GetBehaviour<UiButton>();
        if (own == null || manager == null)
        {
            Log.Error($"{sceneObject.name}: a finish button needs a button and the level's manager");
            return;
        }
        own.onClick.AddListener(Press);
    }

    void Press() => manager?.FinishButton(button);
}
