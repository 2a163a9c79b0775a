using Emberblade.Platform;

namespace Emberblade;

/// <summary>Reads and writes what the game remembers in the preference store: level records,
/// saved flags and numbers. It holds no state; every operation works on the store it is given,
/// which is the engine's (<c>engine.Prefs</c>), and reports to the engine's log.</summary>
public static class DataSaver
{
    /// <summary>Writes the level's record, merged with the stored one, then flushes: a record only
    /// ever gains (unlocked, the perfect mark, the treasure, a faster time), and nothing is written
    /// when it would gain nothing, unless it carries the perfect mark. A stored record with members that cannot be read is rewritten
    /// keeping every member that can, so a bad time never costs a perfect mark; one that cannot be
    /// read at all counts as none, so a broken entry cannot keep a level locked for good. Both are
    /// logged.</summary>
    public static void SaveLevelData(Prefs prefs, Log log, LevelData data)
    {
        string key = data.key;
        LevelData written = data;
        if (prefs.HasKey(key))
        {
            var stored = new LevelData(data.worldID, data.ID, data.unlocked) { perfect = data.perfect, treasure = data.treasure, time = data.time, assisted = data.assisted };
            string text = prefs.GetString(key, "");
            string fault = "it is empty or not text";
            bool readable = text.Length > 0 && LevelRecordReader.ReadInto(text, stored, out fault);
            if (readable)
            {
                var merged = new LevelData(data.worldID, data.ID, stored.unlocked || data.unlocked)
                {
                    perfect = stored.perfect || data.perfect,
                    treasure = stored.treasure || data.treasure,
                    time = MathF.Min(stored.time, data.time),
                    assisted = LevelData.MergeAssisted(stored.finished, stored.assisted, data.finished, data.assisted),
                };
                bool gains = merged.unlocked != stored.unlocked || merged.perfect != stored.perfect
                             || merged.treasure != stored.treasure || merged.time != stored.time
                             || merged.assisted != stored.assisted;
                if (fault.Length == 0 && !gains && !data.perfect) return;
                if (fault.Length > 0)
                    log.Error($"level record \"{key}\" has members that cannot be read ({fault}); it is rewritten keeping those that can");
                written = merged;
            }
            else
            {
                log.Error($"level record \"{key}\" could not be read ({fault}) and is replaced by a new one");
            }
        }
        prefs.SetString(key, FieldJson.ToJson(written));
        prefs.Save();
    }

    /// <summary>Copies the stored record's <c>unlocked</c>, <c>treasure</c>, <c>perfect</c> and
    /// <c>time</c> into <paramref name="data"/>; its world and level stay the caller's. Without a
    /// record nothing changes. A member that cannot be read leaves that value as it was, and a
    /// record that cannot be read at all changes nothing; either logs one error naming its key.
    /// Returns whether a record was read (in full or in part).</summary>
    public static bool LoadLevelData(Prefs prefs, Log log, LevelData data)
    {
        string key = data.key;
        if (!prefs.HasKey(key)) return false;
        string text = prefs.GetString(key, "");
        var read = new LevelData(data.worldID, data.ID, data.unlocked) { perfect = data.perfect, treasure = data.treasure, time = data.time, assisted = data.assisted };
        string fault = "it is empty or not text";
        if (text.Length == 0 || !LevelRecordReader.ReadInto(text, read, out fault))
        {
            log.Error($"level record \"{key}\" could not be read ({fault}); it is left as it was");
            return false;
        }
        if (fault.Length > 0) log.Error($"level record \"{key}\" has members that cannot be read ({fault}); the others were read");
        data.unlocked = read.unlocked;
        data.treasure = read.treasure;
        data.perfect = read.perfect;
        data.time = read.time;
        data.assisted = read.assisted;
        return true;
    }

    /// <summary>Stores 1 or 0 under <paramref name="key"/> and flushes; "saved: KEY" is logged
    /// only when the flush reached the file.</summary>
    public static void SavePlayerPrefBool(Prefs prefs, Log log, string key, bool value)
    {
        prefs.SetInt(key, value ? 1 : 0);
        if (prefs.Save()) log.Info("saved: " + key);
    }

    /// <summary>Stores the number under <paramref name="key"/> and flushes, as <see cref="SavePlayerPrefBool"/>.</summary>
    public static void SavePlayerPrefFloat(Prefs prefs, Log log, string key, float value)
    {
        prefs.SetFloat(key, value);
        if (prefs.Save()) log.Info("saved: " + key);
    }

    /// <summary>True when 1 is stored under the key; false for any other number and for no entry,
    /// whatever <paramref name="value"/> held before.</summary>
    public static void LoadPlayerPrefBool(Prefs prefs, string key, ref bool value) =>
        value = prefs.HasKey(key) && prefs.GetInt(key) == 1;

    /// <summary>The stored number; 0 when there is no entry, whatever <paramref name="value"/> held before.</summary>
    public static void LoadPlayerPrefFloat(Prefs prefs, string key, ref float value) =>
        value = prefs.HasKey(key) ? prefs.GetFloat(key) : 0f;

    /// <summary>The stored amount of something the player holds (gems, a consumable), as
    /// <see cref="LoadPlayerPrefFloat"/>, but an amount no play can give (NaN, infinite, below 0,
    /// or not whole when <paramref name="whole"/>) reads 0, the amount before any is saved, with
    /// one line naming the key: NaN gems would buy everything, a count of -3 never come back. The 0
    /// takes its place in the store, to be saved with the next change.</summary>
    public static void LoadPlayerPrefAmount(Prefs prefs, Log log, string key, ref float value, bool whole)
    {
        LoadPlayerPrefFloat(prefs, key, ref value);
        string? wrong = float.IsNaN(value) ? "is not a number"
            : float.IsInfinity(value) ? "is infinite"
            : value < 0f ? "is below 0"
            : whole && value != MathF.Floor(value) ? "is not a whole number"
            : null;
        if (wrong == null) return;
        log.Error($"preference \"{TextExcerpt.Of(key)}\" holds {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which {wrong}; it reads as 0");
        value = 0f;
        prefs.SetFloat(key, value);
    }
}
