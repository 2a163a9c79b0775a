using System.Globalization;
using System.Text;

namespace Emberblade.Platform;

/// <summary>Appends every log line, with its time and level, to a file in the data folder. Each
/// line is flushed as it is written, so the file holds everything up to a crash. The file is the
/// player's alone, and a link, a pipe or a device in its place is refused, not written through.
/// When the file cannot be written the sink says so once on the console and goes quiet; the game
/// runs on. A message is kept to its one line: control characters show as '?', and the lines of a
/// message that has several (the detail of a crash) follow indented under it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "emberblade.log";

    /// <summary>A log bigger than this at start is moved to "emberblade.log.1" (replacing the
    /// previous one), so the file cannot grow without end across runs.</summary>
    public const long RollOverBytes = 1024 * 1024;

    readonly TextWriter console;
    StreamWriter? writer;

    public string path { get; }

    /// <summary>False once writing failed (or the file never opened); nothing more is written.</summary>
    public bool active => writer != null;

    public FileLogSink(string path, TextWriter? console = null)
    {
        this.path = Path.GetFullPath(path);
        this.console = console ?? Console.Error;
        try
        {
            string? folder = Path.GetDirectoryName(this.path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (RegularFile.KindAt(this.path) == FileKind.Regular && new FileInfo(this.path).Length > RollOverBytes)
                File.Move(this.path, this.path + ".1", overwrite: true);
            writer = new StreamWriter(RegularFile.OpenAppend(this.path), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            Disable(ex);
        }
    }

    /// <summary>The sink for the log file of a data folder.</summary>
    public static FileLogSink InFolder(string dataFolder, TextWriter? console = null) =>
        new(Path.Combine(dataFolder, FileName), console);

    public void Write(LogLevel level, string message)
    {
        if (writer == null) return;
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            writer.WriteLine(stamp + (level == LogLevel.Error ? " ERROR " : " INFO ") + Lines(message));
        }
        catch (Exception ex)
        {
            Disable(ex);
        }
    }

    public void Dispose()
    {
        StreamWriter? w = writer;
        writer = null;
        try
        {
            w?.Dispose();
        }
        catch (IOException)
        {
            // Closing after a failed write: the line was already reported as lost.
        }
    }

    void Disable(Exception ex)
    {
        Dispose();
        console.WriteLine($"error: cannot write the log file {TextExcerpt.OfPath(path)}: {FileProblem.Describe(ex)}; logging to the file is off");
    }

    static string Lines(string message)
    {
        if (message.IndexOf('\n') < 0) return TextExcerpt.OneLine(message);
        string[] lines = message.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = (i > 0 ? "    " : "") + TextExcerpt.OneLine(lines[i].TrimEnd('\r'));
        return string.Join(Environment.NewLine, lines);
    }
}
