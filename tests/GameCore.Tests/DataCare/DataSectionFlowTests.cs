/*
 * Plays the Data section as a player would: each test seeds a save in a temporary folder, starts a
 * game on it, clicks buttons or drops files, and reads what the popups, the models and the disk
 * then hold. Restore, start over and import share one path: DataReplacePopUp asks, its confirm
 * button requests a restart, and the test calls Restart and checks the outcome in the new session.
 * The archive and CSV exports need no restart. Folders are collected in _folders so that Dispose
 * can delete them once the test has disposed of its game.
 */
using Engine.Storage;
using GameCore.Base.Currencies;
using GameCore.CheatPanel;
using GameCore.Currencies;
using GameCore.DataCare;
using GameCore.Tests.Game;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

/// <summary>The Data section and its popups driven through the event system, across the restarts they cause.</summary>
[Collection(GameContent.Collection)]
public sealed class DataSectionFlowTests : IDisposable
{
    /// <summary>
    /// Ends in a slash so that a button name can be appended. Moving or renaming the scene object
    /// breaks these paths at run time, not at compile time.
    /// </summary>
    private const string Section = "Canvas/PopUps/SettingsPopUp/Content/Panel/DataSection/";
    private const string Replace = "Canvas/PopUps/DataReplacePopUp/Content/Panel/Buttons/";
    private readonly List<string> _folders = [];

    private string SeededFolder(int wishes, float soft = 500)
    {
        var folder = SavedFolder.NewFolder();
        _folders.Add(folder);
        // Seed opens and closes its own Application on the folder, so the save is complete before
        // a GameSession starts there.
        SavedFolder.Seed(folder, wishes, soft);
        return folder;
    }

    private static void OpenSettings(GameSession game)
    {
        game.Click(game.Find<SettingsButton>());
        // Half a second of game time lets the click take effect and the popup open before the
        // caller looks into it.
        game.RunFor(0.5f);
    }

    private static void Press(GameSession game, string path)
    {
        game.Click(game.Object(path));
        game.RunFor(0.5f);
    }

    /// <summary>
    /// Seed gives its wishes to this same first event banner, so history counts can be compared
    /// with the seeded number.
    /// </summary>
    private static string bannerId => BannerSettings.data!.eventBanners!.items[0].id;

    [Fact]
    public void A_backup_chosen_in_the_list_is_restored_after_a_backup_of_the_current_save_and_a_restart()
    {
        var folder = SeededFolder(wishes: 20);
        var game = new GameSession(folder);
        try
        {
            // The start's backup holds the seeded save; then the player spends.
            game.Resolve<SoftCurrencyModel>().amount = 42;
            OpenSettings(game);
            Press(game, Section + "BackupsButton");
            var list = game.PopUp<SaveArchivesPopUp>();
            Assert.True(list.showsBackups);
            // Exactly one row: the start made one backup, and changing the amount to 42 has not
            // added another.
            var row = Assert.Single(list.rows);
            Assert.Contains("20 wishes", row.summary, StringComparison.Ordinal);
            Assert.Contains("500 Stardust", row.summary, StringComparison.Ordinal);
            game.Click(row.actionButton!);
            game.RunFor(0.5f);
            var confirm = game.PopUp<DataReplacePopUp>();
            Assert.Equal("Restore this backup?", confirm.title);
            Assert.True(confirm.asks);
            Press(game, Replace + "ConfirmButton");
            // Confirming does not swap the save under the running game; the restored values are
            // read only after Restart.
            Assert.True(game.app.restartRequested);

            game = game.Restart();
            Assert.Equal(500f, game.Resolve<SoftCurrencyModel>().amount);
            Assert.Equal(20, game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(bannerId)!.Count);
            // The state before the restore was kept: one backup holds the 42 Stardust.
            var care = game.app.GetService<SaveDataCare>()!;
            // The 42 was set on the running model, not seeded, so finding it in a backup also
            // shows that it reached the save before that backup was made.
            Assert.Contains(care.backups.List(), b => b.summary!.softCurrency == 42);
        }
        finally
        {
            // Restart's result replaces the variable, so this disposes of whichever session the
            // test reached.
            game.Dispose();
        }
    }

    [Fact]
    public void Start_over_states_what_is_lost_backs_up_and_the_next_start_is_a_first_start()
    {
        var folder = SeededFolder(wishes: 20, soft: 777);
        var game = new GameSession(folder);
        try
        {
            // The tester left the log console on.
            game.app.preferences.SetInt(SwitchConsoleCheat.ShowConsoleKey, 1);
            OpenSettings(game);
            Press(game, Section + "StartOverButton");
            var confirm = game.PopUp<DataReplacePopUp>();
            Assert.Equal("Start over?", confirm.title);
            Assert.Contains("wish histories", confirm.body, StringComparison.Ordinal);
            Assert.Contains("Your save now: 20 wishes", confirm.body, StringComparison.Ordinal);
            // Cancel first: nothing happens.
            Press(game, Replace + "CancelButton");
            // The settings popup is still usable after the cancel, so the same button is pressed
            // again without reopening it.
            Assert.False(game.app.restartRequested);
            Press(game, Section + "StartOverButton");
            Press(game, Replace + "ConfirmButton");
            Assert.True(game.app.restartRequested);

            game = game.Restart();
            var bonus = CurrenciesSettings.data!;
            // A first start has no history entry for the banner, hence null and not an empty list.
            Assert.Null(game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(bannerId));
            Assert.Equal(bonus.softCurrencyStartBonusAmount, game.Resolve<SoftCurrencyModel>().amount);
            Assert.Equal(bonus.eventWishesStartBonusAmount, game.Resolve<EventWishCurrencyModel>().amount);
            // Seed had already stored this flag as true, so it proves little alone; the two
            // amounts above show that the bonus was granted afresh.
            Assert.True(game.Resolve<CurrencyStartBonusController>().startGameBonusReceived.value);
            Assert.False(game.Resolve<LogConsole>().visible);
            var care = game.app.GetService<SaveDataCare>()!;
            // The property pattern also passes over a backup whose summary is null, where a plain
            // member access would throw.
            Assert.Contains(care.backups.List(), b => b.summary is { wishes: 20, softCurrency: 777 });
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void A_save_archive_dropped_on_the_window_is_checked_shown_and_imported_on_confirmation()
    {
        var source = SeededFolder(wishes: 33, soft: 3333);
        // Exported without a running game and with a fixed clock; the game below starts on a
        // different folder with 5 wishes.
        var archive = new SaveDataCare(source, new FolderCheckpointSync(source), () => new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc), BannerSettings.data).Export();
        var game = new GameSession(SeededFolder(wishes: 5));
        try
        {
            var confirm = game.PopUp<DataReplacePopUp>();
            game.host.ui.synthetic.DropFile(Path.Combine(source, "notes.txt"));
            game.RunFor(0.5f);
            Assert.Equal("Cannot import", confirm.title);
            // A refusal has nothing to confirm, so the popup only tells; the cancel button still
            // closes it.
            Assert.False(confirm.asks);
            Press(game, Replace + "CancelButton");

            var tampered = archive + ".tampered" + SaveArchiveFormat.Extension;
            var bytes = File.ReadAllBytes(archive);
            // XOR with 0x20 flips one bit, so the byte is certain to differ (0x41 becomes 0x61)
            // while the length stays the same.
            bytes[bytes.Length / 2] ^= 0x20;
            File.WriteAllBytes(tampered, bytes);
            game.host.ui.synthetic.DropFile(tampered);
            game.RunFor(0.5f);
            Assert.Equal("Cannot import", confirm.title);
            Assert.Contains("checksum does not match", confirm.body, StringComparison.Ordinal);
            Press(game, Replace + "CancelButton");

            game.host.ui.synthetic.DropFile(archive);
            game.RunFor(0.5f);
            Assert.Equal("Import this save?", confirm.title);
            Assert.Contains("33 wishes", confirm.body, StringComparison.Ordinal);
            Assert.Contains("3,333 Stardust", confirm.body, StringComparison.Ordinal);
            Press(game, Replace + "ConfirmButton");
            Assert.True(game.app.restartRequested);

            game = game.Restart();
            Assert.Equal(3333f, game.Resolve<SoftCurrencyModel>().amount);
            // An import replaces and does not merge: 33 wishes, not 5 + 33 = 38.
            Assert.Equal(33, game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(bannerId)!.Count);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void Export_shows_the_written_path_copies_it_and_the_import_list_offers_it_newest_first()
    {
        var game = new GameSession(SeededFolder(wishes: 9));
        try
        {
            OpenSettings(game);
            Press(game, Section + "ExportButton");
            var section = game.Find<DataSectionView>();
            var path = section.exportedPath!;
            Assert.True(File.Exists(path));
            Assert.Equal("Saved to " + path, section.status);
            Press(game, Section + "CopyButton");
            Assert.Equal(path, game.host.window.clipboardText);
            var time = (Engine.Core.ManualTimeSource)game.app.clock.source;
            // The clock is moved by hand so that the second export carries a later time than the
            // first, which the order check below depends on.
            time.utcNow = time.utcNow.AddMinutes(5);
            Press(game, Section + "ExportButton");
            var newer = section.exportedPath!;

            Press(game, Section + "ImportButton");
            var list = game.PopUp<SaveArchivesPopUp>();
            Assert.False(list.showsBackups);
            Assert.Equal(2, list.rows.Count);
            // With two rows in all, finding the newer file in the first one settles the whole
            // order.
            Assert.Contains(Path.GetFileName(newer), list.rows[0].sceneObject.GetComponentInChildren<Engine.UI.Label>()!.text, StringComparison.Ordinal);
            Assert.All(list.rows, r => Assert.Contains("9 wishes", r.summary, StringComparison.Ordinal));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void The_history_popup_writes_the_current_banner_as_csv()
    {
        var game = new GameSession(SeededFolder(wishes: 12));
        try
        {
            game.Click(game.Find<HistoryButton>());
            game.RunFor(0.5f);
            var export = game.Find<HistoryExportButton>();
            game.Click(export);
            var lines = File.ReadAllLines(export.lastResult);
            Assert.Equal(string.Join(",", WishHistoryExport.CsvHeader), lines[0]);
            var current = game.Resolve<BannerController>().currentBannerConfig!.id;
            // One header line plus one line per wish: 12 wishes give 13 lines. A banner without
            // history returns null, which counts as 0 and leaves the header alone.
            Assert.Equal((game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(current)?.Count ?? 0) + 1, lines.Length);
        }
        finally
        {
            game.Dispose();
        }
    }

    public void Dispose()
    {
        // xUnit makes a new instance for each test, so this list holds the folders of one test
        // only.
        foreach (var folder in _folders) SavedFolder.Delete(folder);
    }
}
