using Emberblade.Platform;

namespace Emberblade;

/// <summary>Drops a rock from every spawn point under the arena's ceiling every few seconds
/// while its switch is on (the Mole turns it on in rage).</summary>
public class RockSpawner : Behaviour, IArenaMember
{
    public BoolVariable? isShaking;
    public BoolVariable? rockSpawner;
    public Template? rockFalling;
    public readonly List<SceneObject> rockPos = new();
    public float rockCounter;
    public float rockCD = 5f;

    /// <summary>The tag of the spawn points; a map places them as cells of their own.</summary>
    public const string TagPoint = "RockPoint";

    public override void OnSetUp()
    {
        rockPos.Clear();
        // Children first, in hierarchy order, then the points the map placed, left to right.
        Collect(sceneObject);
        BossArena.Wire(this, Scene);
    }

    public void DeclareArena(ArenaNeeds needs) => needs
        .Place(nameof(rockPos), MoleTemplates.RockPoint, 1, AddPlaced)
        .Spawns(nameof(rockFalling), rockFalling);

    void AddPlaced(SceneObject[] placed)
    {
        foreach (SceneObject p in placed)
            if (!rockPos.Contains(p)) rockPos.Add(p);
    }

    void Collect(SceneObject o)
    {
        for (int i = 0; i < o.Children.Count; i++)
        {
            SceneObject c = o.Children[i];
            if (!c.activeInHierarchy) continue;
            rockPos.Add(c);
            Collect(c);
        }
    }

    public override void OnFrame()
    {
        if (rockSpawner == null || !rockSpawner.Value) return;
        rockCounter += Time.frameTime;
        if (rockCounter <= rockCD) return;
        SpawnRocks();
        if (isShaking != null) isShaking.Value = true;
        rockCounter = 0f;
    }

    public void SpawnRocks()
    {
        if (rockFalling == null) return;
        for (int i = 0; i < rockPos.Count; i++)
            Scene.Instantiate(rockFalling, rockPos[i].position);
    }
}
