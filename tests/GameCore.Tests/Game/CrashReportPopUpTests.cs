/*
 * Checks the popup that offers a crash report found in the logs folder when the game starts. Both
 * tests write report files into a temporary data folder and start sessions on that same folder, so
 * what one session saves is seen by the next. Start runs the game past the opening delay, after
 * which the popup is either up or not coming. A recording opener stands in for the system's folder
 * opener, and the headless window keeps the clipboard text for inspection.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using GameCore.UI.PopUps;

namespace GameCore.Tests.Game;

/// <summary>A crash report left by an earlier run is offered once: copied whole, its folder opened, not offered again.</summary>
public sealed class CrashReportPopUpTests : IDisposable
{
    private const string Panel = "Canvas/PopUps/CrashReportPopUp/Content/Panel/";

    /// <summary>
    /// xUnit creates the class anew for each test, so the tests do not share a folder. Sessions are
    /// disposed inside the test, before Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wishbound-crash-offer-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string logs => DataFolder.LogsFolder(_folder);

    private string WriteReport(string name, string text)
    {
        // Creating a folder that already exists does nothing, so a test can write several reports
        // in turn.
        Directory.CreateDirectory(logs);
        var path = Path.Combine(logs, name);
        File.WriteAllText(path, text);
        return path;
    }

    private GameSession Start(RecordingFolderOpener? opener = null)
    {
        var game = new GameSession(_folder, width: 540, height: 960);
        // The opener is replaced before time runs, so it is in place by the time the popup can
        // open.
        if (opener != null) game.app.SetService<IFolderOpener>(opener);
        game.RunFor(GameStartup.OpenDelay + 0.5f);
        return game;
    }

    [Fact]
    public void A_new_report_is_offered_once_copied_whole_and_its_logs_folder_opened()
    {
        WriteReport("crash-20260101T000000Z.txt", "an older report");
        WriteReport("crash-20260314T090000Z.txt", "Wishbound crash report\nException: boom\n");
        var opener = new RecordingFolderOpener();
        // The block ends the first session before the next one starts on the same folder.
        using (var game = Start(opener))
        {
            var popUp = game.PopUp<CrashReportPopUp>();
            Assert.True(game.Shown<CrashReportPopUp>());
            // Of the two reports the newer is offered. The older one must not turn up later
            // either, as the second start shows.
            Assert.Contains("crash-20260314T090000Z.txt", popUp.bodyText, StringComparison.Ordinal);
            Assert.Contains("nothing was sent", popUp.bodyText, StringComparison.Ordinal);

            game.Click(Panel + "CopyButton");
            Assert.Equal("Wishbound crash report\nException: boom\n", ((HeadlessWindow)game.host.window).clipboardText);
            game.Click(Panel + "FolderButton");
            Assert.Equal([logs], opener.opened);

            // The report's name is stored while the popup is still open, so closing is not what
            // marks it as offered.
            Assert.Equal("crash-20260314T090000Z.txt", game.app.preferences.GetString(CrashReportPopUp.OfferedKey));
            game.Click(Panel + "CloseButton");
            game.RunFor(1);
            Assert.False(game.Shown<CrashReportPopUp>());
        }
        using (var again = Start())
            Assert.False(again.Shown<CrashReportPopUp>());

        // A report newer than the stored name is offered again, so the mark silences one report
        // and not the popup as a whole.
        WriteReport("crash-20260314T100000Z.txt", "a newer one");
        using var newer = Start();
        Assert.True(newer.Shown<CrashReportPopUp>());
        Assert.Contains("crash-20260314T100000Z.txt", newer.PopUp<CrashReportPopUp>().bodyText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_without_a_report_offers_nothing_and_a_report_gone_before_copy_says_so()
    {
        using (var game = Start())
            Assert.False(game.Shown<CrashReportPopUp>());

        var report = WriteReport("crash-20260314T090000Z.txt", "text");
        var opener = new RecordingFolderOpener();
        using var next = Start(opener);
        // The file goes away after the popup has opened. Copying reads it at the press, so the
        // popup must report the failure and leave the clipboard untouched.
        File.Delete(report);
        next.Click(Panel + "CopyButton");
        Assert.Null(((HeadlessWindow)next.host.window).clipboardText);
        Assert.Equal("The report can no longer be read.", next.PopUp<CrashReportPopUp>().statusText);
    }

    private sealed class RecordingFolderOpener : IFolderOpener
    {
        public List<string> opened { get; } = [];

        public void Open(string folder) => opened.Add(folder);
    }
}
