using Emberblade.Platform;

namespace Emberblade;

/// <summary>Reads and writes what the game remembers in the preference store: level records,
/// saved flags and numbers. It holds no state; every operation works on the store it is given,
/// which is the engine's (<c>engine.Prefs</c>), and reports to the engine's log.</summary>
public static class DataSaver
{
    /// <summary>Writes the level's record when the store has none yet, or when the record carries
    /// the perfect mark, then flushes; otherwise nothing is written. So a record only ever gains
    /// the mark. A stored record that cannot be read counts as none, so a broken entry cannot
    /// keep a level locked for good; replacing it is logged.</summary>
    public static void SaveLevelData(Prefs prefs, Log log, LevelData data)
    {
        string key = data.key;
        if (prefs.HasKey(key) && !data.perfect)
        {
            if (TryRead(prefs, key, out _, out _)) return;
            log.Error($"level record \"{key}\" could not be read and is replaced by a new one");
        }
        prefs.SetString(key, FieldJson.ToJson(data));
        prefs.Save();
    }

    /// <summary>Copies the stored record's <c>unlocked</c>, <c>treasure</c>, <c>perfect</c> and
    /// <c>time</c> into <paramref name="data"/>; its world and level stay the caller's. Without a
    /// record nothing changes. A record that cannot be read changes nothing either, and logs one
    /// error naming its key. Returns whether a record was read.</summary>
    public static bool LoadLevelData(Prefs prefs, Log log, LevelData data)
    {
        string key = data.key;
        if (!prefs.HasKey(key)) return false;
        if (!TryRead(prefs, key, out LevelData? stored, out string fault))
        {
            log.Error($"level record \"{key}\" could not be read ({fault}); it is left as it was");
            return false;
        }
        data.unlocked = stored!.unlocked;
        data.treasure = stored.treasure;
        data.perfect = stored.perfect;
        data.time = stored.time;
        return true;
    }

    /// <summary>Stores 1 or 0 under <paramref name="key"/> and flushes.</summary>
    public static void SavePlayerPrefBool(Prefs prefs, Log log, string key, bool value)
    {
        prefs.SetInt(key, value ? 1 : 0);
        prefs.Save();
        log.Info("saved: " + key);
    }

    /// <summary>Stores the number under <paramref name="key"/> and flushes.</summary>
    public static void SavePlayerPrefFloat(Prefs prefs, Log log, string key, float value)
    {
        prefs.SetFloat(key, value);
        prefs.Save();
        log.Info("saved: " + key);
    }

    /// <summary>True when 1 is stored under the key; false for any other number and for no entry,
    /// whatever <paramref name="value"/> held before.</summary>
    public static void LoadPlayerPrefBool(Prefs prefs, string key, ref bool value) =>
        value = prefs.HasKey(key) && prefs.GetInt(key) == 1;

    /// <summary>The stored number; 0 when there is no entry, whatever <paramref name="value"/> held before.</summary>
    public static void LoadPlayerPrefFloat(Prefs prefs, string key, ref float value) =>
        value = prefs.HasKey(key) ? prefs.GetFloat(key) : 0f;

    static bool TryRead(Prefs prefs, string key, out LevelData? record, out string fault)
    {
        var fresh = new LevelData();
        string text = prefs.GetString(key, "");
        if (text.Length == 0)
        {
            record = null;
            fault = "it is empty or not text";
            return false;
        }
        if (!FieldJson.TryOverwrite(text, fresh, out fault))
        {
            record = null;
            return false;
        }
        record = fresh;
        return true;
    }
}
