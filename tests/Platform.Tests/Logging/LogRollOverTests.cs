/*
 * Pins the exact size at which FileLogSink moves an old log to ".1": 1048576 bytes stay, one byte
 * more goes.
 */
using Emberblade.Platform;

namespace Emberblade.Platform.Tests.Logging;

public class LogRollOverTests
{
    [Theory]
    [InlineData(1024 * 1024, false)]     // a mebibyte is still kept
    [InlineData(1024 * 1024 + 1, true)]  // past it, the old log moves aside
    public void A_log_is_rolled_over_only_once_it_is_past_a_mebibyte(int bytes, bool rolled)
    {
        using var dir = new TempFolder();
        string path = dir.File(FileLogSink.FileName);
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'x', bytes).ToArray());

        using (var sink = new FileLogSink(path, TextWriter.Null)) sink.Write(LogLevel.Info, "started");

        Assert.Equal(rolled, File.Exists(path + ".1"));
        // A kept file grows by the new line; a rolled one holds just that short line.
        Assert.Equal(rolled, new FileInfo(path).Length < bytes);
    }
}
