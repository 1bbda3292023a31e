/*
 * Plays one scripted session of the game in a virtual X display and checks what it shows and what
 * it saves. Seed fills the data folder inside the test process and closes it, then WindowRun
 * starts the game on that folder with a script of waits, clicks and expected texts. Afterwards the
 * test reads the dumped settings screen and opens the same folder again to find the saved rank,
 * haptics and volume.
 */
using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The collection in the real window: the memories screen, a detail with a rank-up, the wish history's second page
/// and the settings, on a save folder that already holds a collection and 25 wishes. Screenshots are kept in
/// screenshots/collection of the test output.
/// </summary>
public sealed class CollectionWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-collection-{Guid.NewGuid():N}");

    public CollectionWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>A save folder with owned memories (one with two spare duplicates) and 25 wishes on the starting banner.</summary>
    private static MemoryConfig Seed(string dataFolder)
    {
        var content = RepositoryContent.ResourcesFolder();
        using var app = new Application(new ApplicationOptions { dataFolder = dataFolder, contentFolder = content });
        Resources.Configure(content);
        using var saves = SavesStorage.Use(app.saveStore);
        var memories = BannerSettings.data!.allMemories!.items;
        // Every third memory is owned, and the new mark alternates between them: index 0 is new, 3
        // is not, 6 is.
        for (int i = 0; i < memories.Count; i += 3)
        {
            memories[i].SetCountObtained(1);
            memories[i].SetIsNew(i % 2 == 0);
        }
        var rankUp = memories[0];
        // Replaces the count of 1 that the loop gave to index 0; the two extra copies are what the
        // rank-up in the script uses.
        rankUp.SetCountObtained(3);
        var history = new BannerHistoryController();
        var banner = BannerSettings.data.eventBanners!.items[^1].id;
        // i is also the minute, which works up to 59; the 25 wishes run from 9:00 to 9:24, each
        // with its own time.
        for (int i = 0; i < 25; i++) history.AddWishData(banner, memories[i % memories.Count].id, new DateTime(2026, 3, 1, 9, i, 0, DateTimeKind.Utc));
        history.SaveWishData();
        return rankUp;
    }

    // Runs once the banner screen carries its side buttons (memories, history) and its settings button.
    [Fact]
    public void The_collection_a_rank_up_the_second_history_page_and_the_settings_work_in_the_window()
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            // Without xvfb-run the test fails only where window tests are required; elsewhere it
            // logs a line and counts as passed.
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var data = Path.Combine(_folder, "data");
        var rankUp = Seed(data);
        // Lies outside _folder, so the pictures outlive Dispose.
        var shots = Screenshot.Folder("collection");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        // Each step relies on the screen the one before it left open, so steps cannot be reordered
        // freely. The filter and the preview are named after the memory Seed returned. The two
        // "key back" steps after the rank-up lead out of the detail and the memories screen before
        // the history button is clicked. The drag path is quoted because "Handle Area" contains a
        // space.
        var script = $"""
            wait 40f
            screenshot {Shot("01-banner")}
            click BannerScreen/SideButtons/MemoriesButton
            wait 3s
            screenshot {Shot("02-memories")}
            expect-text Collected
            click Filter {rankUp.character!.id}
            wait 2s
            screenshot {Shot("03-memories-filtered")}
            click MemoryPreview {rankUp.id}
            wait 1s
            screenshot {Shot("04-detail")}
            expect-text {rankUp.cardName}
            click RankUpButton
            wait 1s
            screenshot {Shot("05-rank-up")}
            expect-text Rank Up!
            click RankUpPopUp/Content/Panel/OkButton
            wait 1s
            screenshot {Shot("06-detail-after-rank-up")}
            key back
            wait 1s
            key back
            wait 1s
            click BannerScreen/SideButtons/HistoryButton
            wait 1s
            click HistoryPopUp/Content/Panel/NextButton
            wait 1s
            screenshot {Shot("07-history-page-2")}
            expect-text 2
            key back
            wait 1s
            click SettingsButton
            wait 1s
            drag "SettingsPopUp/Content/Panel/MusicSlider/Handle Area/Handle" SettingsPopUp/Content/Panel/MusicCaption
            click HapticsButton
            wait 1s
            screenshot {Shot("08-settings")}
            dump {Path.Combine(_folder, "settings.json")}
            """;
        File.WriteAllText(Path.Combine(_folder, "script.txt"), script);
        var run = WindowRun.Start(xvfb, "--script", Path.Combine(_folder, "script.txt"), "--data-dir", data, "--window-size", "540x960");
        // Logged before the exit code is checked, so a failed run still shows what the game
        // printed.
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        using var dump = Dump.Load(Path.Combine(_folder, "settings.json"));
        Assert.Equal("Off", Dump.Text(dump, "Canvas/PopUps/SettingsPopUp/Content/Panel/HapticsButton/Off/Label"));

        // The rank and the levels were saved: a new run reads them back.
        using var app = new Application(new ApplicationOptions { dataFolder = data, contentFolder = RepositoryContent.ResourcesFolder() });
        using var saves = SavesStorage.Use(app.saveStore);
        // This process never ranked the memory up, so rank 1 can only come from what the game run
        // wrote to the folder.
        Assert.Equal(1, rankUp.GetRank());
        // The default is true, so a key that was never written fails the test just as a wrong
        // value does.
        Assert.False(app.saveStore.ReadFile(GameCore.Base.Haptic.HapticChangeButton.HapticEnableKey, SavePaths.appDefaultFile, true));
        // Dragging the handle to the caption should leave the volume near its low end. The default
        // of 0 is above -19, so a missing key fails here too.
        Assert.True(app.saveStore.ReadFile("MusicVolume", app.saveStore.defaultFile, 0f) <= -19f);
    }

    public void Dispose()
    {
        try
        {
            // A folder that is still locked or already gone must not turn a finished test into a
            // failure; other exceptions still surface.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
