/*
 * Checks when the game backs up its save by itself and what happens if the disk refuses. The first
 * test drives a whole game session, restarts it and adds wishes in batches, watching the backup
 * list grow. The second builds SaveDataCare directly on a file system that can be told to fail.
 * Each test has its own folder, deleted on disposal.
 */
using GameCore.DataCare;
using GameCore.Tests.Game;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

[Collection(GameContent.Collection)]
public sealed class AutomaticBackupTests : IDisposable
{
    private readonly string _folder = SavedFolder.NewFolder();

    [Fact]
    public void A_start_backs_up_the_save_it_found_and_every_500_wishes_add_one()
    {
        var game = new GameSession(_folder);
        try
        {
            // A first start has no save yet, so nothing to back up.
            var care = game.app.GetService<SaveDataCare>()!;
            Assert.Empty(care.backups.List());
            // Restart returns a new session, so services have to be fetched again, and the finally
            // block disposes whichever session is current.
            game = game.Restart();
            care = game.app.GetService<SaveDataCare>()!;
            Assert.Single(care.backups.List());

            var banner = game.Resolve<BannerController>();
            var history = game.Resolve<BannerHistoryController>();
            var bannerId = BannerSettings.data!.eventBanners!.items[0].id;
            var memory = BannerSettings.data.memories3star!.items[0].id;
            void Wishes(int count)
            {
                for (int i = 0; i < count; i++) history.AddWishData(bannerId, memory, new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
                history.SaveWishData();
                // Raised only after the wishes are saved, so a backup taken in response includes
                // the whole batch.
                banner.onWishEnded.Dispatch();
            }
            var time = (Engine.Core.ManualTimeSource)game.app.clock.source;
            // 49 batches of 10 make 490 wishes, just short of 500, so the start's backup is still
            // the only one.
            for (int batch = 0; batch < 49; batch++) Wishes(10);
            Assert.Single(care.backups.List());
            // Moving the clock gives the next backup a later time than the start's, which puts it
            // first in the list.
            time.utcNow = time.utcNow.AddMinutes(1);
            Wishes(10);
            var backups = care.backups.List();
            Assert.Equal(2, backups.Count);
            Assert.Equal(500, backups[0].summary!.wishes);
            time.utcNow = time.utcNow.AddMinutes(1);
            // Another 50 batches of 10 bring the total from 500 to 1000, the next multiple.
            for (int batch = 0; batch < 50; batch++) Wishes(10);
            Assert.Equal(1000, care.backups.List()[0].summary!.wishes);
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void An_automatic_backup_on_a_full_disk_is_logged_and_leaves_the_save_and_the_game_alone()
    {
        SavedFolder.Seed(_folder, wishes: 7);
        var before = SavedFolder.SaveHashes(_folder);
        var disk = new Engine.Storage.FaultInjectingFileSystem(Engine.Storage.PhysicalFileSystem.instance);
        var care = new SaveDataCare(_folder, new FolderCheckpointSync(_folder), () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), BannerSettings.data, disk);
        // Failures begin only after construction, so the error can come only from the backup
        // itself.
        disk.FailAll();
        using var log = Engine.Core.Log.BeginCapture();
        care.AutomaticBackup();
        // Healed before the checks, so that an empty list means no backup exists rather than that
        // reading failed.
        disk.Heal();
        Assert.True(log.Contains(Engine.Core.LogLevel.Error, "Automatic backup failed"));
        Assert.True(log.Contains(Engine.Core.LogLevel.Error, "Your save is unchanged"));
        Assert.Empty(care.backups.List());
        Assert.Equal(before, SavedFolder.SaveHashes(_folder));
    }

    public void Dispose() => SavedFolder.Delete(_folder);
}
