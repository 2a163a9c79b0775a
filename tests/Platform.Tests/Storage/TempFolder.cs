/*
 * Gives a test its own uniquely named directory, created by the constructor and deleted with its
 * contents by Dispose, so a using declaration bounds its life.
 */
namespace Emberblade.Platform.Tests.Storage;

/// <summary>A fresh folder under the system's temp folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public readonly string path = Path.Combine(Path.GetTempPath(), "emberblade-tests-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(path);

    public string File(string name) => Path.Combine(path, name);

    /// <summary>
    /// Sorted ordinally, because the file system promises no order.
    /// </summary>
    public string[] Names() => Directory.GetFileSystemEntries(path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An IOException during cleanup is swallowed so that it cannot fail the test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }
}
