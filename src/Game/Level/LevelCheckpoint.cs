using Emberblade.Platform;

namespace Emberblade;

/// <summary>A flag post. The first time the hero touches a checkpoint of the level it lights up
/// and saves the checkpoint snapshot (health, gem total, dragon state), which a restart after
/// death reads back. Once a checkpoint is reached, every checkpoint of the level ignores the hero
/// and shows itself lit, also after a restart.</summary>
public class LevelCheckpoint : Behaviour
{
    /// <summary>The hero's health: a hero with none left does not count as reaching the post.</summary>
    public FloatVariable? playerHP;
    public CheckpointSnapshot? snapshot;
    public AudioClip? sndCheckpoint;
    /// <summary>Animation 0 is the lit flag.</summary>
    public SimpleAnimator? animator;

    public const string tagPlayer = "Player";

    /// <summary>The first checkpoint of a level is where its hero comes back after dying: it
    /// tells the level's manager so, wherever it was placed from.</summary>
    public override void OnCreated()
    {
        GameLevelManager? manager = Scene.FindBehaviour<GameLevelManager>();
        if (manager != null && manager.checkpointPosition == null) manager.checkpointPosition = sceneObject;
    }

    public override void OnSetUp()
    {
        animator = GetBehaviour<SimpleAnimator>();
        animator?.Stop();
        if (snapshot != null && snapshot.active) animator?.PlayByIndex(0);
    }

    public override void OnContactBegin(Collider other)
    {
        if (other.sceneObject.tag != tagPlayer || snapshot == null || snapshot.active) return;
        // A hero already dead (falling into a pit past the post) must not be sent back there
        // with no health, which would only end in the same death again.
        if (playerHP != null && playerHP.Value <= 0f) return;
        animator?.PlayByIndex(0);
        snapshot.Save();
        AudioManager.PlayEffect(Scene, sndCheckpoint);
    }
}
