using EndToEnd.Window;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// In the real window, images not drawn for a while leave the GPU (under a software driver, the process' memory)
/// and come back when drawn again: the memories screen, left and opened again, looks as it did. Screenshots are
/// kept in screenshots/texture-release of the test output.
/// </summary>
public sealed class TextureReleaseWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-release-{Guid.NewGuid():N}");

    public TextureReleaseWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void A_screen_left_long_enough_to_let_its_images_go_looks_the_same_when_opened_again()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var shots = Screenshot.Folder("texture-release");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "script.txt");
        File.WriteAllText(script, $"""
            wait 40f
            click BannerScreen/SideButtons/MemoriesButton
            wait 3s
            screenshot {Shot("01-memories")}
            key back
            wait 4s
            click BannerScreen/SideButtons/MemoriesButton
            wait 3s
            screenshot {Shot("02-memories-again")}
            """);
        var run = WindowRun.Start(xvfb, ["--script", script, "--data-dir", data, "--window-size", "540x960"]);
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");

        // The cards of the memories screen went while the banner screen was shown...
        var log = File.ReadAllText(Path.Combine(data, "Logs", "wishbound.log"));
        Assert.Contains("Textures not drawn lately let go", log, StringComparison.Ordinal);
        // ...and came back as they were: only the drifting sparkles differ.
        var first = new Screenshot(Shot("01-memories"));
        var again = new Screenshot(Shot("02-memories-again"));
        double share = first.DifferingShare(again);
        _output.WriteLine($"{share:P2} of the pixels differ");
        Assert.True(share < 0.01, $"{share:P2} of the pixels differ after the images came back");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
