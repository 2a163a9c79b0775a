using System.Text.Json;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Reads a stored level record member by member, so one bad member costs only itself:
/// a bad perfect mark must not take a valid unlock with it, nor the other way round.</summary>
public static class LevelRecordReader
{
    /// <summary>Copies the record's <c>unlocked</c>, <c>perfect</c>, <c>treasure</c> and <c>time</c>
    /// into <paramref name="target"/>: a member that is missing takes a new record's value, one that
    /// cannot be read, or holds a value no play can give (a best time of NaN, infinity, 0 or less),
    /// leaves the target's. False (target untouched) when the text is not a JSON object at all;
    /// otherwise <paramref name="fault"/> names the members that could not be read, or is empty.</summary>
    public static bool ReadInto(string text, LevelData target, out string fault)
    {
        if (!StrictJson.TryParse(text, allowComments: false, out JsonDocument? doc, out TextFault textFault))
        {
            fault = textFault.WithPlace();
            return false;
        }
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "it is not a JSON object";
                return false;
            }
            var fresh = new LevelData();
            var bad = new List<string>();
            CheckWhole(root, nameof(LevelData.ID), bad);
            CheckWhole(root, nameof(LevelData.worldID), bad);
            target.unlocked = Flag(root, nameof(LevelData.unlocked), fresh.unlocked, target.unlocked, bad);
            target.perfect = Flag(root, nameof(LevelData.perfect), fresh.perfect, target.perfect, bad);
            target.treasure = Flag(root, nameof(LevelData.treasure), fresh.treasure, target.treasure, bad);
            target.time = Time(root, fresh.time, target.time, bad);
            target.assisted = Flag(root, nameof(LevelData.assisted), fresh.assisted, target.assisted, bad);
            fault = bad.Count == 0 ? "" : string.Join(", ", bad);
            return true;
        }
    }

    static bool Flag(JsonElement root, string name, bool missing, bool current, List<string> bad)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return missing;
        if (v.ValueKind == JsonValueKind.True) return true;
        if (v.ValueKind == JsonValueKind.False) return false;
        bad.Add($"\"{name}\" is {Excerpt(v)}, not true or false");
        return current;
    }

    static float Time(JsonElement root, float missing, float current, List<string> bad)
    {
        const string name = nameof(LevelData.time);
        if (!root.TryGetProperty(name, out JsonElement v)) return missing;
        if (!FieldJson.TryReadFloat(v, out float time)) bad.Add($"\"{name}\" is {Excerpt(v)}, not a number that fits a float");
        // A best time no run can make would stand for good: NaN and -1 beat every finish.
        else if (!(time > 0f && float.IsFinite(time))) bad.Add($"\"{name}\" is {Excerpt(v)}, not a time above 0 seconds");
        else return time;
        return current;
    }

    // The caller's world and level always win, but a broken one is still reported.
    static void CheckWhole(JsonElement root, string name, List<string> bad)
    {
        if (!root.TryGetProperty(name, out JsonElement v)) return;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out _))
            bad.Add($"\"{name}\" is {Excerpt(v)}, not a whole number");
    }

    static string Excerpt(JsonElement v) => TextExcerpt.Of(v.GetRawText());
}
