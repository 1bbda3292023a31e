/*
 * Starts the real executable under a virtual display, asks for a 300x200 window and expects
 * 400x480 twice: in the printed message and in the screen size the game's own script dumps.
 */
using Xunit.Abstractions;

namespace EndToEnd.Window;

/// <summary>The window never opens smaller than its smallest size, and says so when asked for less.</summary>
public sealed class WindowSizeWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-window-size-{Guid.NewGuid():N}");

    [Fact]
    public void A_window_size_below_the_smallest_opens_at_the_smallest_with_a_message()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            // With no xvfb-run on the PATH the test ends here as passed, unless the variable is 1,
            // which turns the absence into a failure.
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        Directory.CreateDirectory(_folder);
        var dump = Path.Combine(_folder, "dump.json");
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, $"wait 10f\ndump {dump}\n");
        var run = WindowRun.Start(xvfb, "--script", script, "--data-dir", Path.Combine(_folder, "data"), "--window-size", "300x200");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}\n{run.output}");
        // Both streams are joined, so the message may arrive on either.
        Assert.Contains("300x200 is below the smallest size, 400x480; it opens at 400x480.", run.output + run.error);
        using var json = Dump.Load(dump);
        var screen = json.RootElement.GetProperty("screen");
        Assert.Equal((400, 480), (screen.GetProperty("width").GetInt32(), screen.GetProperty("height").GetInt32()));
    }

    public void Dispose()
    {
        // After a run that stopped early the folder was never created; Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
