/*
 * Each command reads its arguments with ArgumentReader, then opens a DataCommandSetup that holds
 * the folder's lock until the method returns. Export and the backup list open it read-only. Import
 * and restore first check their archive and then share Replace, which shows what the archive
 * holds, refuses or accepts unknown ids, asks for consent, and only then commits and applies the
 * change. Guard wraps the archive and file work, so that its expected failures reach the caller as
 * DataCommandFailure.
 */
using System.Globalization;
using App.CommandLine;
using GameCore.DataCare;

namespace App.Commands;

/// <summary>"export", "import" and "backups": the player's data from the command line.</summary>
internal static class DataCommands
{
    public static readonly CommandDeclaration ExportDeclaration = new("export", "The save of a data folder as one archive file.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder to export", required: true),
            ProfileOption.Declaration,
            new("--out", "<file>", "the archive to write (default: in the data folder's Exports)"),
        ],
    };

    public static readonly CommandDeclaration ImportDeclaration = new("import", "Replaces a data folder's save with an archive's, after a backup of the current one.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder to import into", required: true),
            ProfileOption.Declaration,
            new("--in", "<file>", "the archive to import", required: true),
            OptionDeclaration.Flag("--keep-unknown", "import even with ids this game's catalogue does not know"),
            OptionDeclaration.Flag("--yes", "do not ask before replacing"),
        ],
    };

    /// <summary>
    /// The name must stay the command's word, one space and the sub-command's word, because
    /// CommandCatalogue finds the declaration and its help by that text.
    /// </summary>
    public static readonly CommandDeclaration BackupsListDeclaration = new("backups list", "The backups of a data folder, newest first.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder", required: true),
            ProfileOption.Declaration,
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    /// <summary>
    /// The positional name is not one of the options, so ArgumentReader would refuse it as unknown;
    /// Backups takes it out of the list beforehand.
    /// </summary>
    public static readonly CommandDeclaration BackupsRestoreDeclaration = new("backups restore", "Replaces a data folder's save with one of its backups.")
    {
        positional = "<name>",
        options =
        [
            new("--data-dir", "<path>", "the data folder", required: true),
            ProfileOption.Declaration,
            OptionDeclaration.Flag("--keep-unknown", "restore even with ids this game's catalogue does not know"),
            OptionDeclaration.Flag("--yes", "do not ask before replacing"),
        ],
    };

    /// <summary>"backups" alone: its two sub-commands.</summary>
    public static readonly CommandDeclaration BackupsDeclaration = new("backups", "Lists or restores the backups of a data folder: 'backups list' or 'backups restore <name>'.")
    {
        positional = "list|restore",
    };

    public static int Export(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, ExportDeclaration);
        // Read-only, so a missing data folder is reported as a failure before any export is tried.
        using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader), readOnly: true);
        output.WriteLine(Guard(() => setup.care.Export(reader.Text("--out"))));
        return 0;
    }

    public static int Import(IReadOnlyList<string> args, TextWriter output, TextReader input)
    {
        var reader = new ArgumentReader(args, ImportDeclaration);
        // Read before the setup, so a forgotten --in is a usage error raised before the folder is
        // locked or any pending replacement in it is carried out.
        var file = reader.RequiredText("--in");
        using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader));
        var check = Guard(() => setup.care.Check(file));
        return Replace(setup.care, check, reader.Has("--keep-unknown"), reader.Has("--yes"), output, input, "Import", "Imported");
    }

    public static int Backups(IReadOnlyList<string> args, TextWriter output, TextReader input)
    {
        // The arguments here start after the word "backups", so args[0] is the sub-command's word.
        if (args.Count == 0 || args[0] is not ("list" or "restore")) throw new CommandLineError("backups needs 'list' or 'restore'.");
        var rest = args.Skip(1).ToList();
        if (args[0] == "list")
        {
            var reader = new ArgumentReader(rest, BackupsListDeclaration);
            using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader), readOnly: true);
            var list = setup.care.backups.List();
            // JSON is tested first, so that an empty list still goes through the serializer
            // instead of printing a sentence a JSON reader could not parse.
            if (reader.Has("--json"))
                output.WriteLine(JsonOutput.Serialize(list.Select(b => new { b.name, b.createdUtc, b.bytes, b.summary, b.problem })));
            else if (list.Count == 0) output.WriteLine("No backups yet.");
            else foreach (var b in list) output.WriteLine($"{b.name}  {b.Describe()}");
            return 0;
        }
        // Picks the words that are neither options nor the value of one. In "b1 --data-dir /d
        // --yes", "/d" is passed over because it follows --data-dir, which leaves "b1". If restore
        // gains another option that takes a value, it must be named here too, or its value counts
        // as a second backup name.
        var names = rest.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || rest[i - 1] is not ("--data-dir" or ProfileOption.Name))).ToList();
        if (names.Count != 1) throw new CommandLineError("backups restore needs the name of one backup.");
        var options = rest.Where(a => a != names[0]).ToList();
        var restoreReader = new ArgumentReader(options, BackupsRestoreDeclaration);
        using var restoreSetup = new DataCommandSetup(ProfileOption.RequiredDataFolder(restoreReader));
        var check = Guard(() => restoreSetup.care.CheckBackup(names[0]));
        return Replace(restoreSetup.care, check, restoreReader.Has("--keep-unknown"), restoreReader.Has("--yes"), output, input, "Restore", "Restored");
    }

    /// <summary>
    /// Import and restore differ here only in the words they print. Nothing is replaced before
    /// CommitImport, so the refusal over unknown ids and a declined question both leave the save as
    /// it was. The first throws DataCommandFailure and the second returns 1.
    /// </summary>
    private static int Replace(SaveDataCare care, ImportCheck check, bool keepUnknown, bool yes, TextWriter output, TextReader input, string verb, string done)
    {
        var m = check.archive.manifest;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{check.archive.name}: made {m.createdUtc:yyyy-MM-dd HH:mm:ss} UTC by version {m.gameVersion}, format {m.formatVersion}."));
        output.WriteLine(check.summary.Describe());
        foreach (var (banner, count) in check.summary.wishesPerBanner.OrderBy(p => p.Key, StringComparer.Ordinal)) output.WriteLine($"  {banner}: {count} wishes");
        // Unknown ids are listed even when they are to be kept. --yes does not stand in for
        // --keep-unknown: without the latter the command stops before the question.
        if (check.unknownIds.Count > 0)
        {
            output.WriteLine($"Ids this game's catalogue does not know ({check.unknownIds.Count}):");
            foreach (var id in check.unknownIds) output.WriteLine("  " + id);
            if (!keepUnknown) throw new DataCommandFailure("Nothing was changed. Pass --keep-unknown to import anyway with these ids kept as they are.");
        }
        // With --yes the question is neither printed nor read. On a no, Confirmation has already
        // said that nothing was changed.
        if (!yes && !Confirmation.Ask($"{verb} this save? The current save is backed up first and then replaced.", output, input)) return 1;
        // Committing and applying are two steps, in this order. If the run stops between them, the
        // next DataCommandSetup on this folder carries out the committed replacement through its
        // own ApplyNow. The result names the backup of the previous save, or is null when there
        // was none.
        var backup = Guard(() => care.CommitImport(check.archive));
        Guard(care.ApplyNow);
        output.WriteLine(backup == null ? $"{done}; there was no save before." : $"{done}; the previous save is in backup {backup}.");
        return 0;
    }

    /// <summary>
    /// Exceptions outside these three kinds pass through unchanged, so an unexpected one is not
    /// presented as a plain data failure.
    /// </summary>
    private static T Guard<T>(Func<T> action)
    {
        try
        {
            return action();
        }
        catch (Exception e) when (e is SaveArchiveException or IOException or UnauthorizedAccessException)
        {
            throw new DataCommandFailure(e.Message);
        }
    }
}
