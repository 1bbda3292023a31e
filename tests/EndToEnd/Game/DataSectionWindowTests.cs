/*
 * Plays the Data section through a script in the real window, then checks the dumps and the data
 * folder the run leaves behind. Seed first writes two saves inside the test process: 64 wishes for
 * the player and 12 for the archive that is dropped on the window. The script exports, cancels an
 * import and a fresh start, is refused a file that is no save, and at last confirms the dropped
 * archive. Working files live in one temporary folder that Dispose removes, while screenshots go
 * to the test output.
 */
using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.DataCare;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// The settings popup's Data section in the real window: an export with its path shown, the list of exports and the
/// confirmation of an import, at the smallest and a large window size. Screenshots are kept in screenshots/data of the test output.
/// </summary>
public sealed class DataSectionWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit creates an instance for each row of the theory, so each window size works in its own
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-data-{Guid.NewGuid():N}");

    public DataSectionWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>A save with <paramref name="wishes"/> wishes on the first event banner, or the one at <paramref name="banner"/>.</summary>
    internal static void Seed(string dataFolder, int wishes = 64, Index? banner = null)
    {
        var content = RepositoryContent.ResourcesFolder();
        using var app = new Application(new ApplicationOptions { dataFolder = dataFolder, contentFolder = content });
        Resources.Configure(content);
        // The using declarations end in reverse order: the saves are released before the
        // application whose store they use.
        using var saves = SavesStorage.Use(app.saveStore);
        var settings = BannerSettings.data!;
        var history = new BannerHistoryController();
        var memories = settings.allMemories!.items;
        // The memories repeat when there are more wishes than memories, and the wishes lie a
        // minute apart: number 0 at 09:00 and number 63 at 10:03 UTC. Because banner is an Index,
        // a caller can pass ^1 for the last banner.
        for (int i = 0; i < wishes; i++) history.AddWishData(settings.eventBanners!.items[banner ?? 0].id, memories[i % memories.Count].id, new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        history.SaveWishData();
    }

    [Theory]
    [InlineData("540x960")]
    [InlineData("1200x1100")]
    public void The_data_section_exports_lists_the_export_and_asks_before_importing_it(string size)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            // Without xvfb-run the test passes with a note, unless the environment requires window
            // tests.
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return;
        }
        var data = Path.Combine(_folder, "data");
        Seed(data);
        // Another player's save to drop on the window, and a file that is not one.
        var other = Path.Combine(_folder, "other");
        // The count differs from the 64 above so that the texts and the final history show which
        // save is in place.
        Seed(other, wishes: 12);
        var dropped = Path.Combine(_folder, "from-a-friend" + SaveArchiveFormat.Extension);
        // Written outside the run's data folder, so the archive does not count among its exports
        // when Assert.Single looks for the one made by the script.
        new SaveDataCare(other, new FolderCheckpointSync(other), () => new DateTime(2026, 6, 1, 0, 0, 0, DateTimeKind.Utc), BannerSettings.data).Export(dropped);
        var notes = Path.Combine(_folder, "notes.txt");
        File.WriteAllText(notes, "not a save");
        var shots = Screenshot.Folder("data");
        // The size in the name keeps the two rows from overwriting each other's screenshots.
        string Shot(string name) => Path.Combine(shots, $"{size}-{name}.png");
        // The order matters: the export has to exist before the import list is opened, and each
        // dump is taken while the view it records is still open. The first three dialogs are
        // cancelled, so the 64 wishes are still the current save when the last one is confirmed.
        var script = $"""
            wait 40f
            click SettingsButton
            wait 1s
            screenshot {Shot("01-settings")}
            expect-text Data
            click ExportButton
            wait 1s
            screenshot {Shot("02-exported")}
            dump {Path.Combine(_folder, "exported.json")}
            click ImportButton
            wait 1s
            screenshot {Shot("03-exports")}
            expect-text 64 wishes
            click ActionButton
            wait 1s
            screenshot {Shot("04-confirm")}
            expect-text Import this save?
            dump {Path.Combine(_folder, "confirm.json")}
            click CancelButton
            wait 1s
            key back
            wait 1s
            click StartOverButton
            wait 1s
            screenshot {Shot("05-start-over")}
            expect-text Start over?
            click CancelButton
            wait 1s
            drop {notes}
            wait 1s
            screenshot {Shot("06-dropped-other-file")}
            expect-text Cannot import
            click CancelButton
            wait 1s
            drop {dropped}
            wait 1s
            screenshot {Shot("07-dropped-archive")}
            expect-text 12 wishes
            click ConfirmButton
            wait 1s
            """;
        File.WriteAllText(Path.Combine(_folder, "script.txt"), script);
        var run = WindowRun.Start(xvfb, "--script", Path.Combine(_folder, "script.txt"), "--data-dir", data, "--window-size", size);
        // Written before the assertion, so the log has the run's output even when the exit code
        // fails the test.
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");

        // Finds the export on disk first, so the path shown in the popup is compared with the real
        // file.
        var export = Assert.Single(Directory.GetFiles(Path.Combine(data, SaveArchiveFormat.ExportsFolder)));
        using (var exported = Dump.Load(Path.Combine(_folder, "exported.json")))
            Assert.Equal("Saved to " + export, Dump.Text(exported, "Canvas/PopUps/SettingsPopUp/Content/Panel/DataSection/Status"));
        using var confirm = Dump.Load(Path.Combine(_folder, "confirm.json"));
        Assert.Contains("64 wishes", Dump.Text(confirm, "Canvas/PopUps/DataReplacePopUp/Content/Panel/Body"), StringComparison.Ordinal);
        // The confirmed import backed up the 64 wishes and committed the dropped save; the script's last wait ran in the
        // game restarted on it, whose start took the third backup.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(data, SaveArchiveFormat.BackupsFolder)).Length);
        // Opened and closed with no other work, so the history below is read from the folder as an
        // application start leaves it.
        using (new Application(new ApplicationOptions { dataFolder = data }))
        {
        }
        var history = SaveFileSet.FromFolder(data).history;
        // Sums over the lists of the history. A total of 12, and not 64 + 12 = 76, shows that the
        // import replaced the save and did not merge into it.
        Assert.Equal(12, history.Values.Sum(l => l.Count));
    }

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted, for example because a file is still in use, must
            // not fail a test that has passed; exceptions other than IOException still surface.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
