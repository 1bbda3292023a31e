/*
 * Writes far more than the size limit through a FileLogSink, then checks which files are left and
 * what a new sink does with them.
 */
using Engine.Core;
using Engine.Tests.Storage;

namespace Engine.Tests.Core;

public class FileLogSinkTests
{
    [Fact]
    public void A_long_run_rotates_its_log_into_a_few_files_of_bounded_size_and_keeps_the_newest_lines()
    {
        using var folder = new TempFolder("wb-log");
        var path = folder.File("Logs/wishbound.log");
        using (var sink = new FileLogSink(path, maxBytes: 10_000))
        {
            for (int i = 0; i < 5_000; i++) sink.Write(new LogEntry(LogLevel.Info, $"line {i} of a long run", i * 0.01));
        }
        var files = Directory.GetFiles(folder.File("Logs"));
        Assert.Equal(3, files.Length);
        // A file may pass the limit of 10,000 bytes by a little, here up to 100.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 10_100));
        Assert.EndsWith("line 4999 of a long run", File.ReadAllLines(path)[^1]);

        // Opening a sink is enough to set the last run's log aside as .prev and clear its numbered
        // file.
        using (new FileLogSink(path, maxBytes: 10_000)) { }
        Assert.True(File.Exists(path + ".prev"));
        Assert.False(File.Exists(path + ".1"));
    }
}
