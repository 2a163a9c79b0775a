using Emberblade.Platform;

namespace Emberblade.Game.Tests.Performance;

/// <summary>Counts the objects of some names that appear in a scene, frame by frame, without
/// allocating. Pooled objects come back as the same objects, so a spawn is one more alive than a
/// frame before.</summary>
internal sealed class SpawnCount(params string[] names)
{
    int alive;

    public int seen { get; private set; }

    /// <summary>Called after each frame.</summary>
    public void Look(Scene scene)
    {
        int now = 0;
        for (int i = 0; i < scene.Objects.Count; i++)
            if (!scene.Objects[i].isDestroyed && Array.IndexOf(names, scene.Objects[i].name) >= 0) now++;
        if (now > alive) seen += now - alive;
        alive = now;
    }
}
