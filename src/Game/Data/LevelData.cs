namespace Emberblade;

/// <summary>What the game remembers about one level. Saved as the JSON text of these fields,
/// by name and in this order.</summary>
public sealed class LevelData
{
    /// <summary>The level's number within its world, 1 to 10.</summary>
    public int ID;
    /// <summary>The world's number, 1 to 5.</summary>
    public int worldID;
    public bool unlocked;
    /// <summary>Finished at least once without taking damage.</summary>
    public bool perfect;
    /// <summary>The level's treasure chest has been opened on a finished run.</summary>
    public bool treasure;
    /// <summary>The fastest finish in seconds; <see cref="NoTime"/> until the first.</summary>
    public float time = NoTime;
    /// <summary>Every finish so far was made with an assist on.</summary>
    public bool assisted;

    public const float NoTime = 999f;

    public LevelData() { }

    public LevelData(int worldID, int ID, bool unlocked = false)
    {
        this.worldID = worldID;
        this.ID = ID;
        this.unlocked = unlocked;
    }

    /// <summary>The preference key the record is stored under, e.g. "level_1_3".</summary>
    public string key => KeyOf(worldID, ID);

    public static string KeyOf(int worldID, int ID) =>
        "level_" + worldID.ToString(System.Globalization.CultureInfo.InvariantCulture)
                 + "_" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool finished => time < NoTime;

    /// <summary>The assisted mark of two records of one level joined: a record without a finish
    /// says nothing, and one finish without assists clears the mark for good.</summary>
    public static bool MergeAssisted(bool finishedA, bool assistedA, bool finishedB, bool assistedB) =>
        finishedA && finishedB ? assistedA && assistedB : finishedA ? assistedA : finishedB && assistedB;

    public override string ToString() => $"{key} (unlocked {unlocked}, perfect {perfect})";
}
