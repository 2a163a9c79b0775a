using Emberblade.Platform;

namespace Emberblade;

/// <summary>What the level's checkpoint keeps: the hero's health, the gem total and the dragon's
/// state, copied out when the checkpoint is reached, back when the level restarts there, and
/// forgotten when the level is left. It holds no state of its own: the copies are shared data
/// assets, so they outlive the scene that made them.</summary>
public sealed class CheckpointSnapshot
{
    /// <summary>Where a restart puts the hero, above the checkpoint so it drops onto its ground.</summary>
    public static readonly Vec3 RestartOffset = new(0f, 0.5f, 0f);

    readonly SharedAssets assets;

    public CheckpointSnapshot(SharedAssets assets) => this.assets = assets;

    /// <summary>A checkpoint of the running level has been reached.</summary>
    public bool active => assets.checkpoint.Value;

    /// <summary>Copies the values out, in the order a checkpoint takes them, and marks the checkpoint reached.</summary>
    public void Save()
    {
        assets.playerHPCheckpoint.Value = assets.playerHP.Value;
        assets.playerGemsCheckpoint.Value = assets.gems.Value;
        assets.mountCheckpoint.Value = assets.mount.Value;
        assets.mountUsableCheckpoint.Value = assets.mountUsable.Value;
        assets.mountMPCheckpoint.Value = assets.mountMP.Value;
        assets.checkpoint.Value = true;
    }

    public void Clear() => assets.checkpoint.Value = false;

    /// <summary>The hero's part of a restart: health, riding, the summonable flag, and the
    /// dragon's energy when riding. False, with nothing changed, when no checkpoint was reached.</summary>
    public bool RestoreHero()
    {
        if (!active) return false;
        assets.playerHP.Value = assets.playerHPCheckpoint.Value;
        assets.mount.Value = assets.mountCheckpoint.Value;
        assets.mountUsable.Value = assets.mountUsableCheckpoint.Value;
        if (assets.mount.Value) assets.mountMP.Value = assets.mountMPCheckpoint.Value;
        return true;
    }

    /// <summary>The level's part of a restart: the hero at the checkpoint, the gem total of the
    /// checkpoint moment, and no perfect mark for this attempt. False when no checkpoint was reached.</summary>
    public bool RestoreLevel(SceneObject? hero, SceneObject? checkpointPosition)
    {
        if (!active) return false;
        if (hero != null && checkpointPosition != null) hero.position = checkpointPosition.position + RestartOffset;
        assets.perfect.Value = false;
        assets.gems.Value = assets.playerGemsCheckpoint.Value;
        return true;
    }
}
