using EndToEnd.Window;
using GameCore.DataCare;
using GameCore.WishSystem.Settings;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The game restarts itself in the same window process after Start over and after an import; the restarted game must
/// look exactly as a fresh launch on the same save (no image of the closed window drawn with a stale id), and the
/// script goes on in it. Screenshots are kept in screenshots/restart of the test output.
/// </summary>
public sealed class RestartWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-restart-{Guid.NewGuid():N}");

    public RestartWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    // A new player's first screen shows the last event banner: the imported wishes show in its pity counter.
    private static readonly Index ShownFirst = ^1;

    // Long enough on the game's clock for the first screen's entrance to end, however slowly the machine draws frames.
    private const string Settle = "wait 4s";

    [Theory]
    [InlineData("540x960")]
    [InlineData("1200x1100")]
    public void After_start_over_and_an_import_the_restarted_game_looks_as_a_fresh_launch_on_that_save(string size)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var shots = Screenshot.Folder("restart");
        string Shot(string name) => Path.Combine(shots, $"{size}-{name}.png");
        var played = Path.Combine(_folder, "played");
        DataSectionWindowTests.Seed(played);
        var other = Path.Combine(_folder, "other");
        DataSectionWindowTests.Seed(other, wishes: 12, banner: ShownFirst);
        var archive = Path.Combine(_folder, "other" + SaveArchiveFormat.Extension);
        new SaveDataCare(other, new FolderCheckpointSync(other), () => new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc), BannerSettings.data).Export(archive);

        Run(size, played, $"""
            {Settle}
            click SettingsButton
            wait 1s
            click StartOverButton
            wait 1s
            expect-text Start over?
            click ConfirmButton
            {Settle}
            screenshot {Shot("01-after-start-over")}
            drop {archive}
            wait 1s
            expect-text 12 wishes
            click ConfirmButton
            {Settle}
            screenshot {Shot("02-after-import")}
            """);
        Run(size, Path.Combine(_folder, "new"), $"""
            {Settle}
            screenshot {Shot("03-fresh-new-player")}
            """);
        var same = Path.Combine(_folder, "same");
        DataSectionWindowTests.Seed(same, wishes: 12, banner: ShownFirst);
        Run(size, same, $"""
            {Settle}
            screenshot {Shot("04-fresh-on-imported-save")}
            """);

        // Only what moves on its own (sparkles, a bouncing gift, a card caught mid-entrance: up to about 6 % under
        // load) may differ; stale image ids drew whole boxes wrong, about 70 % of the pixels.
        AssertLooksAlike(Shot("01-after-start-over"), Shot("03-fresh-new-player"));
        AssertLooksAlike(Shot("02-after-import"), Shot("04-fresh-on-imported-save"));
    }

    private void Run(string size, string data, string script)
    {
        var file = Path.Combine(_folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, script);
        var run = WindowRun.Start(WindowRun.FindXvfbRun()!, "--script", file, "--data-dir", data, "--window-size", size);
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
    }

    private void AssertLooksAlike(string restarted, string fresh)
    {
        double share = new Screenshot(restarted).DifferingShare(new Screenshot(fresh));
        _output.WriteLine($"{Path.GetFileName(restarted)} against {Path.GetFileName(fresh)}: {share:P2} of the pixels differ");
        Assert.True(share < 0.15, $"{share:P2} of the pixels of {restarted} differ from the fresh launch's {fresh}");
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
