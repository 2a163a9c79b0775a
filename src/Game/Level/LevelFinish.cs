using Emberblade.Platform;

namespace Emberblade;

/// <summary>The level exit: the hero walking in finishes the level. Placed without a manager,
/// it finds its level's own.</summary>
public class LevelFinish : Behaviour
{
    public GameLevelManager? manager;

    public const string tagPlayer = "Player";
    public AudioClip? sndExit;

    public override void OnContactBegin(Collider other)
    {
        if (other.sceneObject.tag != tagPlayer) return;
        manager ??= Scene.FindBehaviour<GameLevelManager>();
        if (manager == null)
        {
            Log.Error($"{sceneObject.name}: the hero reached the exit but the level has no manager to finish it");
            return;
        }
        if (!manager.finished) AudioManager.PlayEffect(Scene, sndExit);
        manager.FinishLevel();
    }
}
