using System.Text.Json;
using App.Commands;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.Tests;
using GameCore.Tests.DataCare;

namespace App.Tests.Commands;

/// <summary>The export, import, backups and history commands, run in process as the executable runs them.</summary>
[Collection(GameContent.Collection)]
public sealed class DataCommandTests : IDisposable
{
    private readonly List<string> _folders = [];

    private string Folder(int wishes = -1, string? extraMemoryId = null)
    {
        var folder = SavedFolder.NewFolder();
        _folders.Add(folder);
        if (wishes >= 0) SavedFolder.Seed(folder, wishes, extraMemoryId: extraMemoryId);
        return folder;
    }

    private static (int code, string output, string error) Run(string input, params string[] args)
    {
        GameContent.Use();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = WishCommands.Run(args, output, error, new StringReader(input));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Export_then_import_with_confirmation_moves_the_save_and_backups_list_and_restore_it()
    {
        var source = Folder(wishes: 21);
        var outFile = Path.Combine(Folder(), "moved" + SaveArchiveFormat.Extension);
        var export = Run("", "export", "--data-dir", source, "--out", outFile);
        Assert.Equal(0, export.code);
        Assert.Equal(outFile, export.output.Trim());

        var target = Folder(wishes: 4);
        var refused = Run("n\n", "import", "--data-dir", target, "--in", outFile);
        Assert.Equal(1, refused.code);
        Assert.Contains("21 wishes", refused.output, StringComparison.Ordinal);
        Assert.Contains("Nothing was changed", refused.output, StringComparison.Ordinal);
        var before = SavedFolder.SaveHashes(target);

        var imported = Run("y\n", "import", "--data-dir", target, "--in", outFile);
        Assert.Equal(0, imported.code);
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));

        var list = Run("", "backups", "list", "--data-dir", target, "--json");
        Assert.Equal(0, list.code);
        using var json = JsonDocument.Parse(list.output);
        var backup = Assert.Single(json.RootElement.EnumerateArray());
        Assert.Equal(4, backup.GetProperty("summary").GetProperty("wishes").GetInt32());
        var name = backup.GetProperty("name").GetString()!;

        var restored = Run("", "backups", "restore", "--data-dir", target, name, "--yes");
        Assert.Equal(0, restored.code);
        Assert.Equal(before, SavedFolder.SaveHashes(target));
    }

    [Fact]
    public void Import_refuses_unknown_ids_unless_kept_a_bad_archive_with_its_reason_and_a_locked_folder()
    {
        var source = Folder(wishes: 2, extraMemoryId: "ghost-memory");
        var archive = Path.Combine(Folder(), "ghost" + SaveArchiveFormat.Extension);
        Assert.Equal(0, Run("", "export", "--data-dir", source, "--out", archive).code);
        var target = Folder(wishes: 6);
        var before = SavedFolder.AllHashes(target);

        var unknown = Run("", "import", "--data-dir", target, "--in", archive, "--yes");
        Assert.Equal(1, unknown.code);
        Assert.Contains("memory ghost-memory", unknown.output, StringComparison.Ordinal);
        Assert.Contains("--keep-unknown", unknown.error, StringComparison.Ordinal);
        Assert.Equal(before, SavedFolder.AllHashes(target));

        var bad = Path.Combine(Folder(), "bad" + SaveArchiveFormat.Extension);
        File.WriteAllText(bad, "not an archive");
        var refused = Run("", "import", "--data-dir", target, "--in", bad, "--yes");
        Assert.Equal(1, refused.code);
        Assert.Contains("not a zip file", refused.error, StringComparison.Ordinal);
        Assert.Equal(before, SavedFolder.AllHashes(target));

        Assert.True(DataFolderLock.TryAcquire(target, out var held, out _));
        using (held)
        {
            var locked = Run("", "import", "--data-dir", target, "--in", archive, "--yes", "--keep-unknown");
            Assert.Equal(1, locked.code);
            Assert.Contains("already running", locked.error, StringComparison.Ordinal);
        }
        Assert.Equal(before, SavedFolder.AllHashes(target));

        Assert.Equal(0, Run("", "import", "--data-dir", target, "--in", archive, "--yes", "--keep-unknown").code);
        Assert.Equal(SavedFolder.SaveHashes(source), SavedFolder.SaveHashes(target));
    }

    [Fact]
    public void History_writes_one_row_per_wish_as_csv_or_json_and_rejects_bad_arguments()
    {
        var folder = Folder(wishes: 15);
        var csv = Run("", "history", "--data-dir", folder);
        Assert.Equal(0, csv.code);
        var lines = csv.output.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("bannerId,memoryId,memoryTitle,rarity,timeUtc,pity5,pity4,fiftyFifty", lines[0]);
        Assert.Equal(16, lines.Length);
        Assert.EndsWith(",2026-03-01T09:00:00Z,1,1,", lines[1].Replace(",won", ",").Replace(",lost", ",").Replace(",garant", ","), StringComparison.Ordinal);

        var outFile = Path.Combine(folder, "history.json");
        Assert.Equal(0, Run("", "history", "--data-dir", folder, "--format", "json", "--out", outFile).code);
        using var json = JsonDocument.Parse(File.ReadAllBytes(outFile));
        Assert.Equal(15, json.RootElement.GetArrayLength());
        Assert.Equal(2, Run("", "history", "--data-dir", folder, "--format", "xml").code);
        Assert.Equal(2, Run("", "history", "--data-dir", folder, "--banner", "no-such-banner").code);
    }

    [Fact]
    public void Outputs_that_are_not_new_or_regular_files_are_refused_and_stay_what_they_were()
    {
        var folder = Folder(wishes: 3);
        var pipe = Path.Combine(Folder(), "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", pipe)) mkfifo.WaitForExit();
        var regular = Path.Combine(Folder(), "regular.txt");
        File.WriteAllText(regular, "kept");
        var link = Path.Combine(Path.GetDirectoryName(regular)!, "link");
        File.CreateSymbolicLink(link, regular);
        // Refused before it is opened for writing, so the real device is never touched.
        var targets = new (string path, string refusal)[] { (pipe, "is a pipe"), (link, "is a link"), ("/dev/null", "is a device"), (folder, "is a folder") };
        foreach (var (target, refusal) in targets)
        {
            foreach (var command in new[] { "export", "history" })
            {
                var run = Run("", command, "--data-dir", folder, "--out", target);
                Assert.True(run.code == 1, $"{command} --out {target}: exit {run.code}");
                Assert.Contains(refusal, run.error, StringComparison.Ordinal);
            }
            Assert.Equal(1, Program.Main(["contact-sheet", "--out", target]));
        }
        Assert.Contains("is a pipe", OutputFileCheck.Problem(pipe), StringComparison.Ordinal);
        Assert.Equal(regular, new FileInfo(link).LinkTarget);
        Assert.Equal("kept", File.ReadAllText(regular));
        Assert.Contains("is a device", OutputFileCheck.Problem("/dev/null"), StringComparison.Ordinal);
        // A regular file is replaced, a new one made.
        Assert.Equal(0, Run("", "history", "--data-dir", folder, "--out", regular).code);
        Assert.StartsWith("bannerId,", File.ReadAllText(regular), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        foreach (var folder in _folders) SavedFolder.Delete(folder);
    }
}
