namespace Emberblade;

/// <summary>The level's key: sparkles like a gem and, when the hero touches it, sets the shared
/// key flag that the key doors watch.</summary>
public class Key : SparklingPickup
{
    public BoolVariable? haveKey;

    protected override void Collect()
    {
        if (haveKey != null) haveKey.Value = true;
    }
}
