using System.Globalization;
using Emberblade.Platform;

namespace Emberblade;

/// <summary>Saves whole assets (the JSON text of their public fields) to files of their own, as a
/// single string in the binary remoting format, under the persistent data folder followed by
/// <see cref="folder"/>. The folder comes from the application services handed in, so each
/// engine (and each test) keeps its files where its own data lives. Faults are logged, never
/// thrown: a file that cannot be read leaves its asset exactly as it was.</summary>
public static class AssetFileSaver
{
    public const string folder = "/data";

    /// <summary>Larger files are refused before anything is read.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    public static string PathToSave(AppServices app) => app.persistentDataPath + folder;

    public static string FileOf(AppServices app, string name) =>
        PathToSave(app) + "/" + name + ".pso";

    public static string FileOf(AppServices app, string name, int index) =>
        PathToSave(app) + "/" + name + "_" + index.ToString(CultureInfo.InvariantCulture) + ".pso";

    public static bool SaveAsset(AppServices app, Log log, string name, object asset) =>
        CheckName(log, name) && Write(log, FileOf(app, name), asset);

    /// <summary>Overwrites the asset's fields from its file; members the file lacks keep their
    /// values. A missing file does nothing.</summary>
    public static bool LoadAsset(AppServices app, Log log, string name, object asset) =>
        CheckName(log, name) && Read(log, FileOf(app, name), asset);

    public static bool SaveAssets<T>(AppServices app, Log log, string name, IReadOnlyList<T> assets) where T : class
    {
        if (!CheckName(log, name)) return false;
        bool all = true;
        for (int i = 0; i < assets.Count; i++) all &= Write(log, FileOf(app, name, i), assets[i]);
        return all;
    }

    /// <summary>Loads every position that has a file; positions without one are skipped.</summary>
    public static bool LoadAssets<T>(AppServices app, Log log, string name, IReadOnlyList<T> assets) where T : class
    {
        if (!CheckName(log, name)) return false;
        bool all = true;
        for (int i = 0; i < assets.Count; i++) all &= Read(log, FileOf(app, name, i), assets[i]);
        return all;
    }

    // The name becomes part of a path: it may not climb out of the folder or name another one.
    static bool CheckName(Log log, string name)
    {
        if (!string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(BadNameChars) < 0) return true;
        log.Error($"asset file: \"{name}\" cannot be used as a file name");
        return false;
    }

    static readonly char[] BadNameChars = MakeBadNameChars();

    static char[] MakeBadNameChars()
    {
        var chars = new List<char>(Path.GetInvalidFileNameChars()) { '/', '\\', ':' };
        return chars.ToArray();
    }

    static bool Write(Log log, string path, object? asset)
    {
        if (asset == null)
        {
            log.Error($"asset file: nothing to save to {path}");
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = NrbfStringFile.Encode(FieldJson.ToJson(asset));
        }
        catch (System.Text.EncoderFallbackException)
        {
            log.Error($"asset file: could not save {TextExcerpt.OfPath(path)}: its text cannot be stored");
            return false;
        }
        // Written beside the old file and renamed over it, so a crash leaves one whole file.
        string? fault = AtomicFile.Write(path, bytes, out string? notice);
        if (notice != null) log.Error("asset file: " + notice);
        if (fault == null) return true;
        log.Error($"asset file: could not save {TextExcerpt.OfPath(path)}: {fault}");
        return false;
    }

    static bool Read(Log log, string path, object? asset)
    {
        if (asset == null || !File.Exists(path)) return true;
        if (!TextFile.TryReadBytes(path, MaxFileBytes, out byte[] bytes, out TextFault readFault))
        {
            log.Error($"asset file: could not read {TextExcerpt.OfPath(path)}: {readFault.message}; it was not loaded");
            return false;
        }
        if (!NrbfStringFile.TryDecode(bytes, out string json, out string fault))
        {
            log.Error($"asset file: {TextExcerpt.OfPath(path)} is not a saved asset: {fault}; the asset keeps its values");
            return false;
        }
        if (!FieldJson.TryOverwrite(json, asset, out fault))
        {
            log.Error($"asset file: {TextExcerpt.OfPath(path)} holds text that does not fit the asset: {fault}; the asset keeps its values");
            return false;
        }
        return true;
    }

}
