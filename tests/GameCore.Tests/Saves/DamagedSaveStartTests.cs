/*
 * Starts the real game over a seeded save folder on the physical disk after one of its files has
 * been made unreadable, given impossible values or cut short. Each test seeds the folder, does the
 * damage, opens a GameSession on it and then checks the loaded amounts, the files left behind and,
 * where one is expected, the notice on screen. Sessions on the same folder follow one another, the
 * earlier one being disposed first, so the later one sees just what was left on the disk.
 */
using System.Text;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.DataCare;
using GameCore.Tests.DataCare;
using GameCore.Tests.Game;
using GameCore.UI.Labels;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Saves;

/// <summary>The real game started over damaged, unreadable and hostile save files: it always starts, loses nothing it
/// could read, pays nothing twice and says on screen what happened.</summary>
[Collection(GameContent.Collection)]
public sealed class DamagedSaveStartTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the folder of another.
    /// </summary>
    private readonly string _folder = SavedFolder.NewFolder();

    private string currencies => Path.Combine(_folder, SavedFolder.currencies);

    /// <summary>
    /// Inactive objects are searched too, because the notice is hidden while there is nothing to
    /// report. A scene without one makes First throw.
    /// </summary>
    private static SaveFailureNotice Notice(GameSession game) => game.app.scenes.activeScene.rootObjects
        .Select(r => r.GetComponentInChildren<SaveFailureNotice>(includeInactive: true)).First(n => n != null)!;

    [Fact]
    public void An_unreadable_currencies_file_pays_no_start_bonus_says_so_at_once_and_is_read_whole_at_the_next_start()
    {
        SavedFolder.Seed(_folder, wishes: 51, soft: 50_000);
        // Passes through to the physical disk; only the path listed below is set to fail.
        var disk = new UnreadableFileSystem(PhysicalFileSystem.instance);
        disk.unreadable.Add(currencies);
        var before = SavedFolder.AllHashes(_folder);

        using (var game = new GameSession(_folder, fileSystem: disk))
        {
            // Zero means neither the stored 50,000 nor a start bonus: a file that cannot be read
            // must not be taken for a new player's.
            Assert.Equal(0f, game.soft.amount);
            var notice = Notice(game);
            Assert.True(notice._panel!.activeSelf);
            Assert.Equal(SaveFailureNotice.TextPrefix + SavedFolder.currencies + " could not be read (permission denied); nothing is saved until it can be read.",
                notice._label!.text);
            game.RunFor(30f);
        }
        // Checked after the session is disposed, so the start, 30 s of play and the shutdown must
        // all have left every file as it was.
        Assert.Equal(before, SavedFolder.AllHashes(_folder));

        using var next = new GameSession(_folder);
        Assert.Equal(50_000f, next.soft.amount);
        Assert.Equal(7f, next.eventWishes.amount);
        Assert.Equal(51, next.Resolve<BannerHistoryController>().GetWishHistoryForBanner(BannerSettings.data!.eventBanners!.items[0].id)!.Count);
        Assert.False(Notice(next)._panel!.activeSelf);
    }

    /// <summary>
    /// Raw JSON put in place of the stored number. 1e39 is a valid number but above the largest
    /// float, about 3.4e38; -5 fits a float but is no possible amount.
    /// </summary>
    public static TheoryData<string> HostileValues => ["\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "1e39", "-5"];

    [Theory]
    [MemberData(nameof(HostileValues))]
    public void A_value_the_game_cannot_have_stored_is_set_aside_and_the_start_its_backup_and_an_export_go_on(string json)
    {
        SavedFolder.Seed(_folder, wishes: 12);
        var memory = BannerSettings.data!.allMemories!.items[0];
        Replace(currencies, "\"value\": 1234", "\"value\": " + json);
        var memories = Path.Combine(_folder, MemoryConfig.memoriesFile);
        // The pattern spans the line breaks and indentation of the save file, so that it meets
        // this memory's entry and no other. A change in the file's layout has to be followed here.
        Replace(memories, memory.id + "_countObtained\": {\n      \"type\": \"int\",\n      \"value\": 1", memory.id + "_countObtained\": {\n      \"type\": \"int\",\n      \"value\": -5");

        using var game = new GameSession(_folder);
        Assert.Equal(0f, game.soft.amount);
        Assert.Equal(0, memory.GetCountObtained());
        Assert.Single(Directory.GetFiles(Path.Combine(_folder, "Backups")));
        // The kept copy's name ends in the key of the refused value, and the copy must still
        // contain the text that was put in.
        var kept = Directory.GetFiles(Path.GetDirectoryName(currencies)!, "Currencies.save.corrupt-*-SoftCurrencyAmount");
        Assert.Contains(json, File.ReadAllText(Assert.Single(kept)), StringComparison.Ordinal);
        var export = game.Resolve<DataCareController>().Export();
        // The export is read back by a separate checker. Finding all 12 wishes shows that the bad
        // values did not spoil the rest of the data.
        Assert.Equal(12, new SaveDataCare(_folder, new FolderCheckpointSync(_folder), () => GameSession.Start, BannerSettings.data).Check(export).summary.wishes);
    }

    [Fact]
    public void A_damaged_history_comes_back_from_its_own_backup_the_other_files_stay_and_the_player_is_told_from_when()
    {
        SavedFolder.Seed(_folder, wishes: 41);
        // This session is needed for its start, which makes the backup; the changes after it exist
        // only in the live files.
        using (var first = new GameSession(_folder))
        {
            // This start made the 41 wishes the history's backup; ten more wishes and 700 Stardust follow.
            var history = first.Resolve<BannerHistoryController>();
            var banner = BannerSettings.data!.eventBanners!.items[0];
            for (int i = 0; i < 10; i++) history.AddWishData(banner.id, banner.memories5star!.items[0].id, GameSession.Start);
            history.SaveWishData();
            first.soft.Earn(700, true);
        }
        var historyFile = Path.Combine(_folder, BannerHistoryController.historyFile);
        // The first 100 bytes alone leave the JSON cut off in the middle.
        var damaged = File.ReadAllBytes(historyFile)[..100];
        File.WriteAllBytes(historyFile, damaged);

        using var game = new GameSession(_folder);
        // 41 and not 51: the ten wishes added after the backup are lost with the damaged file. The
        // currencies file was intact, so it keeps the later earnings, 1234 + 700 = 1934.
        Assert.Equal(41, game.Resolve<BannerHistoryController>().GetWishHistoryForBanner(BannerSettings.data!.eventBanners!.items[0].id)!.Count);
        Assert.Equal(1934f, game.soft.amount);
        var notice = Notice(game);
        Assert.True(notice._panel!.activeSelf);
        Assert.Equal(BannerHistoryController.historyFile + " was damaged; it was restored from its backup of 2026-03-14 09:30 UTC. The damaged copy is kept.",
            notice._label!.text);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(historyFile)!, "WishHistory.save.corrupt-*"))));
        // Unlike a failing save, this notice goes away by itself once its time is up; the extra
        // second steps past the limit.
        game.RunFor(notice._noticeSeconds + 1);
        Assert.False(notice._panel.activeSelf);
    }

    private static void Replace(string path, string from, string to)
    {
        var text = File.ReadAllText(path);
        // Without this check a changed file layout would leave the file undamaged, and the test
        // would no longer test anything.
        Assert.Contains(from, text, StringComparison.Ordinal);
        // Written without a byte order mark, so the replaced text is the only difference in the
        // file.
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal), new UTF8Encoding(false));
    }

    public void Dispose() => SavedFolder.Delete(_folder);
}
