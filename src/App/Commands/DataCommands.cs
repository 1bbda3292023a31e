using System.Globalization;
using GameCore.DataCare;

namespace App.Commands;

/// <summary>"export", "import" and "backups": the player's data from the command line.</summary>
internal static class DataCommands
{
    public const string ExportUsage = "export --data-dir <path> [--profile <name>] [--out <file>]";
    public const string ImportUsage = "import --data-dir <path> [--profile <name>] --in <file> [--keep-unknown] [--yes]";
    public const string BackupsUsage = "backups list --data-dir <path> [--profile <name>] [--json] | backups restore --data-dir <path> [--profile <name>] <name> [--yes]";

    public static int Export(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, new HashSet<string> { "--data-dir", ProfileOption.Name, "--out" }, new HashSet<string>());
        using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader), readOnly: true);
        output.WriteLine(Guard(() => setup.care.Export(reader.Text("--out"))));
        return 0;
    }

    public static int Import(IReadOnlyList<string> args, TextWriter output, TextReader input)
    {
        var reader = new ArgumentReader(args, new HashSet<string> { "--data-dir", ProfileOption.Name, "--in" }, new HashSet<string> { "--keep-unknown", "--yes" });
        var file = reader.RequiredText("--in");
        using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader));
        var check = Guard(() => setup.care.Check(file));
        return Replace(setup.care, check, reader.Has("--keep-unknown"), reader.Has("--yes"), output, input, "Import", "Imported");
    }

    public static int Backups(IReadOnlyList<string> args, TextWriter output, TextReader input)
    {
        if (args.Count == 0 || args[0] is not ("list" or "restore")) throw new CommandLineError("backups needs 'list' or 'restore'.");
        var rest = args.Skip(1).ToList();
        if (args[0] == "list")
        {
            var reader = new ArgumentReader(rest, new HashSet<string> { "--data-dir", ProfileOption.Name }, new HashSet<string> { "--json" });
            using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader), readOnly: true);
            var list = setup.care.backups.List();
            if (reader.Has("--json"))
                output.WriteLine(JsonOutput.Serialize(list.Select(b => new { b.name, b.createdUtc, b.bytes, b.summary, b.problem })));
            else if (list.Count == 0) output.WriteLine("No backups yet.");
            else foreach (var b in list) output.WriteLine($"{b.name}  {b.Describe()}");
            return 0;
        }
        var names = rest.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || rest[i - 1] is not ("--data-dir" or ProfileOption.Name))).ToList();
        if (names.Count != 1) throw new CommandLineError("backups restore needs the name of one backup.");
        var options = rest.Where(a => a != names[0]).ToList();
        var restoreReader = new ArgumentReader(options, new HashSet<string> { "--data-dir", ProfileOption.Name }, new HashSet<string> { "--keep-unknown", "--yes" });
        using var restoreSetup = new DataCommandSetup(ProfileOption.RequiredDataFolder(restoreReader));
        var check = Guard(() => restoreSetup.care.CheckBackup(names[0]));
        return Replace(restoreSetup.care, check, restoreReader.Has("--keep-unknown"), restoreReader.Has("--yes"), output, input, "Restore", "Restored");
    }

    private static int Replace(SaveDataCare care, ImportCheck check, bool keepUnknown, bool yes, TextWriter output, TextReader input, string verb, string done)
    {
        var m = check.archive.manifest;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{check.archive.name}: made {m.createdUtc:yyyy-MM-dd HH:mm:ss} UTC by version {m.gameVersion}, format {m.formatVersion}."));
        output.WriteLine(check.summary.Describe());
        foreach (var (banner, count) in check.summary.wishesPerBanner.OrderBy(p => p.Key, StringComparer.Ordinal)) output.WriteLine($"  {banner}: {count} wishes");
        if (check.unknownIds.Count > 0)
        {
            output.WriteLine($"Ids this game's catalogue does not know ({check.unknownIds.Count}):");
            foreach (var id in check.unknownIds) output.WriteLine("  " + id);
            if (!keepUnknown) throw new DataCommandFailure("Nothing was changed. Pass --keep-unknown to import anyway with these ids kept as they are.");
        }
        if (!yes && !Confirmation.Ask($"{verb} this save? The current save is backed up first and then replaced.", output, input)) return 1;
        var backup = Guard(() => care.CommitImport(check.archive));
        Guard(care.ApplyNow);
        output.WriteLine(backup == null ? $"{done}; there was no save before." : $"{done}; the previous save is in backup {backup}.");
        return 0;
    }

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
