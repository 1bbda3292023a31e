/*
 * Each case writes one input script to a temporary folder, runs the game with it under xvfb-run,
 * and then reads the save files the run left behind. The key script is the only source: the
 * gamepad script is translated from it line by line, so a step added to the key path runs on both
 * devices. Focus and text are checked inside the script while the game runs; the wish count, the
 * chosen banner and the course are checked afterwards from the saves.
 */
using EndToEnd.Window;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Settings;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// A new player's first play without the mouse, in the real window: the daily bonus, a ten-wish to the summary and
/// its rewards, the history, a banner change in the dropdown, a course change and the statistics, first with keys
/// only, then the same path on a scripted gamepad. Screenshots of the focus ring are kept in screenshots/keys.
/// </summary>
public sealed class KeyboardFirstPlayWindowTests : IDisposable
{
    /// <summary>
    /// The saved id of the banner; the script finds the same banner by its displayed title, "Garden
    /// of Echoes".
    /// </summary>
    private const string Garden = "event-garden-of-echoes";
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit builds a new instance for each theory case, so the new Guid gives each device its own
    /// folder. The gamepad case therefore starts without the saves of the key case, with its daily
    /// bonus still unclaimed.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-keys-{Guid.NewGuid():N}");
    private readonly string _shots = Screenshot.Folder("keys");

    public KeyboardFirstPlayWindowTests(ITestOutputHelper output)
    {
        _output = output;
        // File.WriteAllText does not create missing folders, so the folder has to exist before the
        // script is written.
        Directory.CreateDirectory(_folder);
    }

    /// <summary>The path, with a screenshot of the ring on each kind of control; {0} names the screenshots.</summary>
    private static string KeysPath(Func<string, string> shot) => $"""
        wait 40f
        # The daily bonus is the ninth control in reading order.
        key tab
        key tab
        key tab
        key tab
        key tab
        key tab
        key tab
        key tab
        key tab
        expect-focus DailyBonusButton
        screenshot {shot("01-daily-bonus-focused")}
        key enter
        wait 1s
        expect-text Rewards
        key enter
        wait 1s
        # A ten-wish: Shift+Tab from nothing lands on the last control. Enter shows the intro's skip button, Enter skips.
        key shift+tab
        expect-focus WishButton10
        screenshot {shot("02-wish-focused")}
        key enter
        wait 1s
        key enter
        wait 0.5s
        key enter
        wait 1.5s
        screenshot {shot("03-summary")}
        key enter
        wait 1.6s
        key enter
        wait 1s
        # History: the focus came back to the wish button.
        expect-focus WishButton10
        key shift+tab
        key shift+tab
        key shift+tab
        expect-focus HistoryButton
        key enter
        wait 1s
        screenshot {shot("04-history")}
        key escape
        wait 1s
        expect-focus HistoryButton
        # A banner change in the dropdown.
        key shift+tab
        key shift+tab
        expect-focus BannerDropdown
        key enter
        wait 0.5s
        key down
        key down
        key down
        expect-focus Garden of Echoes
        screenshot {shot("05-dropdown-item")}
        key enter
        wait 1s
        expect-text Garden of Echoes
        # A course change: the first featured memory.
        key down
        key right
        expect-focus ChangeCourseButton
        key enter
        wait 1s
        key tab
        key tab
        key tab
        screenshot {shot("06-course-memory")}
        key enter
        key tab
        key tab
        key tab
        expect-focus ConfirmButton
        key enter
        wait 1s
        # Statistics.
        expect-focus ChangeCourseButton
        key shift+tab
        key shift+tab
        expect-focus StatisticsButton
        key enter
        wait 1s
        screenshot {shot("07-statistics")}
        key escape
        wait 1s
        expect-focus StatisticsButton
        """;

    /// <summary>The same path on the gamepad: the shoulders for Tab, A and B, the d-pad, and the stick down the list.</summary>
    private static string PadPath(string keys) => string.Join('\n', keys.Split('\n').Select(line => line.Trim() switch
    {
        "key tab" => "pad rb",
        "key shift+tab" => "pad lb",
        "key enter" => "pad a",
        "key escape" => "pad b",
        "key down" => "pad stick-down",
        "key right" => "pad right",
        var other when other.StartsWith("key", StringComparison.Ordinal) => throw new ArgumentException($"No gamepad form for '{other}'."),
        var other => other,
    }));

    [Theory]
    [InlineData("keys")]
    [InlineData("gamepad")]
    public void A_new_player_plays_the_first_session_without_the_mouse(string device)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            // Throws when the window tests are required; otherwise the return below ends the case
            // as passed without launching anything.
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        // The device leads the file name, as in "gamepad-03-summary.png", so the two cases do not
        // overwrite each other's screenshots.
        var keys = KeysPath(name => Path.Combine(_shots, $"{device}-{name}.png"));
        // PadPath throws on a key line it has no mapping for, so a new key in the path needs a
        // gamepad form as well.
        var script = device == "keys" ? keys : PadPath(keys);
        // Keeps the path honest: a click or drag line added to the script fails here, before the
        // game is launched.
        Assert.DoesNotContain(script.Split('\n'), l => l.TrimStart().StartsWith("click", StringComparison.Ordinal) || l.TrimStart().StartsWith("drag", StringComparison.Ordinal));
        var path = Path.Combine(_folder, "script.txt");
        File.WriteAllText(path, script);
        var data = Path.Combine(_folder, "data");
        // The fixed seed makes the draws repeat; the checks below count wishes and do not depend
        // on which memories were drawn.
        var run = WindowRun.Start(xvfb, TimeSpan.FromMinutes(3), "--script", path, "--data-dir", data, "--window-size", "540x960", "--seed", "2001");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}\n{run.output}");

        // Opened only after the game has exited, and closed at the end of the method, before
        // Dispose deletes the folder.
        using var saves = new SaveReader(data);
        // The ten-wish comes before the banner change, so its entries belong to the banner a new
        // player starts on, the last in the list.
        var first = BannerSettings.data!.eventBanners!.items[^1].id;
        Assert.Equal(10, saves.HistoryOf(first).Count);
        // A missing save reads as an empty string, which fails the comparison just as a wrong
        // banner does.
        Assert.Equal(Garden, saves.app.saveStore.ReadFile("SelectedEventBannerId", SavePaths.gameFolder + "BannersData.save", ""));
        // The first memory in reading order is the first featured one.
        var garden = BannerSettings.data.eventBanners.items.First(b => b.id == Garden);
        // With no course saved for the banner the lookup gives null, and the comparison fails.
        Assert.Equal(garden.memories5star!.items[0].id, saves.history.bannersCourse.value.GetValueOrDefault(Garden));
    }

    public void Dispose()
    {
        // An IOException during the delete is ignored so that a leftover folder does not fail the
        // test; other exceptions still surface.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
