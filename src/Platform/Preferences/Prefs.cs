using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Emberblade.Platform;

/// <summary>The preference store: ints, floats and strings by key, saved as one JSON file.
/// Every entry remembers its type, and a getter of the wrong type returns its default, so
/// <c>GetInt</c> on a key written by <c>SetFloat</c> gives the default, never a converted value.
/// Changes stay in memory until <see cref="Save"/>.</summary>
public sealed class Prefs
{
    const int FormatVersion = 1;

    /// <summary>Far above what the game stores; a larger file is not a preference file. A save that
    /// would be larger is refused, so the store never writes a file it would refuse to read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind kind;
        public readonly int intValue;
        public readonly float floatValue;
        public readonly string? stringValue;

        public Entry(int value) { kind = Kind.Int; intValue = value; floatValue = 0f; stringValue = null; }
        public Entry(float value) { kind = Kind.Float; intValue = 0; floatValue = value; stringValue = null; }
        public Entry(string value) { kind = Kind.String; intValue = 0; floatValue = 0f; stringValue = value; }
    }

    readonly Log log;
    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    bool dirty;
    string? blockedReason;
    string? pendingProblem;

    /// <summary>The file this store lives in; null for a store that never touches disk.</summary>
    public string? filePath { get; }

    /// <summary>Why the file could not be loaded at start (it was kept aside); null if it loaded.</summary>
    public string? lastLoadProblem { get; private set; }

    /// <summary>How many times <see cref="Save"/> was called, written or not.</summary>
    public int flushCount { get; private set; }

    /// <summary>True when there are changes that have not reached the file yet.</summary>
    public bool hasUnsavedChanges => dirty;

    public int Count => entries.Count;

    Prefs(Log log, string? filePath)
    {
        this.log = log;
        this.filePath = filePath;
    }

    /// <summary>A store that lives only in memory (tests, the headless runner without a data folder).</summary>
    public static Prefs InMemory(Log log) => new(log, null);

    /// <summary>Opens the store saved at <paramref name="filePath"/>; a missing file gives an empty
    /// store. A file that cannot be read is renamed aside, reported once, and the store starts empty.</summary>
    public static Prefs Open(string filePath, Log log)
    {
        var prefs = new Prefs(log, Path.GetFullPath(filePath));
        prefs.Load();
        return prefs;
    }

    /// <summary>The load problem, handed out once so the game shows it to the player once.</summary>
    public string? TakeLoadProblem()
    {
        string? problem = pendingProblem;
        pendingProblem = null;
        return problem;
    }

    public void SetInt(string key, int value) => Put(key, new Entry(value));
    public void SetFloat(string key, float value) => Put(key, new Entry(value));
    public void SetString(string key, string value) => Put(key, new Entry(value ?? ""));

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out Entry e) && e.kind == Kind.Int ? e.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out Entry e) && e.kind == Kind.Float ? e.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out Entry e) && e.kind == Kind.String ? e.stringValue! : defaultValue;

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        dirty = true;
    }

    /// <summary>Writes pending changes to the file: a temporary file beside it is written and synced,
    /// then renamed over the old one, so a crash leaves either the old or the new file, never half of
    /// one. A failure keeps the values in memory for the next try and is logged once, however many
    /// saves fail after it, until one succeeds again. Never throws.</summary>
    public bool Save()
    {
        flushCount++;
        if (filePath == null || !dirty) return true;
        if (blockedReason != null)
        {
            SaveFailed(blockedReason);
            return false;
        }
        byte[] bytes = Serialise();
        string? fault;
        if (bytes.Length > MaxFileBytes)
            fault = $"the preferences would be {bytes.Length} bytes, more than the {MaxFileBytes} a preference file may be, so the last changes were not written";
        else
        {
            fault = AtomicFile.Write(filePath, bytes, out string? notice);
            if (notice != null) log.Error("prefs: " + notice);
        }
        if (fault != null)
        {
            SaveFailed(fault);
            return false;
        }
        dirty = false;
        if (savingFails)
        {
            savingFails = false;
            saveProblem = null;
            log.Info($"prefs: saving to {Shown(filePath)} works again");
        }
        return true;
    }

    /// <summary>Tries a write beside the file, so a folder that cannot be written is known before
    /// there is progress to lose. False (logged once, as a failed save) when it cannot.</summary>
    public bool CheckWritable()
    {
        if (filePath == null) return true;
        if (blockedReason != null)
        {
            SaveFailed(blockedReason);
            return false;
        }
        string? fault = WriteProblem(filePath, log);
        if (fault == null) return true;
        SaveFailed(fault);
        return false;
    }

    /// <summary>Why nothing could be saved at <paramref name="filePath"/> (tried with a write beside
    /// it, which is removed again), or null when it can be. Only what was cleared out of the
    /// temporary file's place is logged.</summary>
    public static string? WriteProblem(string filePath, Log? log = null)
    {
        if (Directory.Exists(filePath)) return "the save file's place is taken by a folder";
        string? fault = AtomicFile.WriteProblem(filePath, out string? notice);
        if (notice != null) log?.Error("prefs: " + notice);
        return fault;
    }

    /// <summary>Turns saving off for this run with the reason, said once like a failed save:
    /// another copy of the game holds the data folder.</summary>
    public void BlockSaving(string reason)
    {
        blockedReason ??= reason;
        SaveFailed(reason);
    }

    /// <summary>True from a failed save (or a failed <see cref="CheckWritable"/>) until a save succeeds.</summary>
    public bool savingFails { get; private set; }

    /// <summary>Why saving fails, handed out once per failure so the game shows it once.</summary>
    public string? TakeSaveProblem()
    {
        string? problem = pendingSaveProblem;
        pendingSaveProblem = null;
        return problem;
    }

    string? pendingSaveProblem;

    /// <summary>Why saving fails, for as long as it does; null while saves succeed.</summary>
    public string? saveProblem { get; private set; }

    void SaveFailed(string fault)
    {
        if (savingFails) return;
        savingFails = true;
        saveProblem = fault;
        pendingSaveProblem = fault;
        log.Error($"prefs: could not save {Shown(filePath!)}: {fault}; progress is not being saved and is kept in memory only");
    }

    void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = entry;
        dirty = true;
    }

    void Load()
    {
        string path = filePath!;
        if (Directory.Exists(path))
        {
            // Nothing can be renamed aside safely here, so saving stays off rather than fight the folder.
            blockedReason = "the path is a folder, not a file";
            Report($"prefs: cannot load {Shown(path)}: {blockedReason}; starting with empty preferences that will not be saved");
            return;
        }
        if (!File.Exists(path)) return;

        string fault;
        try
        {
            fault = TextFile.TryReadBytes(path, MaxFileBytes, out byte[] bytes, out TextFault readFault)
                ? Parse(bytes, entries)
                : readFault.message;
            if (fault.Length == 0) return;
        }
        catch (Exception ex) when (FileProblem.IsFileFault(ex))
        {
            fault = FileProblem.Describe(ex);
        }
        entries.Clear();

        string? kept = KeepAside(path, out string? moveFault);
        if (kept != null)
        {
            Report($"prefs: could not read {Shown(path)}: {fault}; it was kept as {Shown(kept)} and the game starts with empty preferences");
        }
        else
        {
            blockedReason = $"the unreadable file could not be kept aside ({moveFault})";
            Report($"prefs: could not read {Shown(path)}: {fault}; it could not be kept aside ({moveFault}), so preferences will not be saved over it");
        }
    }

    void Report(string message)
    {
        lastLoadProblem = message;
        pendingProblem = message;
        log.Error(message);
    }

    static string Shown(string path) => TextExcerpt.OfPath(path);

    static string? KeepAside(string path, out string? fault)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 2; RegularFile.KindAt(target) != FileKind.Missing; n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            fault = null;
            return target;
        }
        catch (Exception ex) when (FileProblem.IsFileFault(ex))
        {
            fault = FileProblem.Describe(ex);
            return null;
        }
    }

    // File layout: {"format":1,"ints":{..},"floats":{..},"strings":{..}}, keys sorted so that saves diff cleanly.
    byte[] Serialise()
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            WriteSection(w, "ints", Kind.Int, keys);
            WriteSection(w, "floats", Kind.Float, keys);
            WriteSection(w, "strings", Kind.String, keys);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    void WriteSection(Utf8JsonWriter w, string section, Kind kind, List<string> keys)
    {
        w.WriteStartObject(section);
        foreach (string key in keys)
        {
            Entry e = entries[key];
            if (e.kind != kind) continue;
            w.WritePropertyName(key);
            switch (kind)
            {
                case Kind.Int: w.WriteNumberValue(e.intValue); break;
                case Kind.Float: FieldJson.WriteFloat(w, e.floatValue); break;
                default: w.WriteStringValue(e.stringValue); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Reads a saved file into <paramref name="into"/>; returns the fault, or "" when it loaded.
    /// Nothing is added unless the whole file reads.</summary>
    static string Parse(byte[] bytes, Dictionary<string, Entry> into)
    {
        if (bytes.Length == 0) return "the file is empty";
        if (bytes.Length > MaxFileBytes) return $"it is {bytes.Length} bytes, more than a preference file can be";
        if (!StrictJson.TryParse(bytes, allowComments: false, out JsonDocument? doc, out TextFault fault)) return fault.WithPlace();
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not a JSON object";
            if (root.TryGetProperty("format", out JsonElement format)
                && !(format.ValueKind == JsonValueKind.Number && format.TryGetInt32(out int version) && version == FormatVersion))
                return $"unknown format {Describe(format)}";
            var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (JsonProperty section in root.EnumerateObject())
            {
                Kind kind;
                switch (section.Name)
                {
                    case "format": continue;
                    case "ints": kind = Kind.Int; break;
                    case "floats": kind = Kind.Float; break;
                    case "strings": kind = Kind.String; break;
                    default: return $"unknown section \"{TextExcerpt.Of(section.Name)}\"";
                }
                if (section.Value.ValueKind != JsonValueKind.Object) return $"section \"{section.Name}\" is not an object";
                foreach (JsonProperty p in section.Value.EnumerateObject())
                {
                    if (read.ContainsKey(p.Name)) return $"key \"{TextExcerpt.Of(p.Name)}\" appears twice";
                    Entry? entry = ReadEntry(kind, p.Value);
                    if (entry == null) return $"key \"{TextExcerpt.Of(p.Name)}\" in \"{section.Name}\" holds {Describe(p.Value)}";
                    read[p.Name] = entry.Value;
                }
            }
            foreach (var pair in read) into[pair.Key] = pair.Value;
            return "";
        }
    }

    static Entry? ReadEntry(Kind kind, JsonElement value)
    {
        switch (kind)
        {
            case Kind.Int:
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? new Entry(i) : null;
            case Kind.Float:
                return FieldJson.TryReadFloat(value, out float f) ? new Entry(f) : null;
            default:
                return value.ValueKind == JsonValueKind.String ? new Entry(value.GetString()!) : null;
        }
    }

    static string Describe(JsonElement value) => TextExcerpt.Of(value.GetRawText(), 40);
}
