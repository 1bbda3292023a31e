/*
 * Reads the save of a data folder through a read-only DataCommandSetup, turns the wishes of one
 * banner or of all of them into rows, and writes these as CSV or JSON. The arguments, the save and
 * the banner id are checked before any output is made. The export is built whole in memory and
 * then goes either to the given output or to a file. In the second case the output gets just the
 * file's path, so the data and the message do not mix.
 */
using App.CommandLine;
using Engine.Assets;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Saves;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>"history": the wish history of a data folder as CSV or JSON, one row per wish.</summary>
internal static class HistoryCommand
{
    public static readonly CommandDeclaration Declaration = new("history", "The wish history of a data folder as CSV or JSON, one row per wish.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder whose history to export", required: true),
            ProfileOption.Declaration,
            new("--banner", "<id>", "one banner only (default: every banner)"),
            new("--format", "csv|json", "the format (default csv)"),
            new("--out", "<file>", "write to <file> instead of the standard output"),
        ],
    };

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var reader = new ArgumentReader(args, Declaration);
        var format = reader.Text("--format") ?? "csv";
        // Checked before the folder is locked, so a mistyped format costs no reading of the save.
        if (format is not ("csv" or "json")) throw new CommandLineError("--format expects csv or json.");
        var catalogue = BannerSettings.data ?? throw new AssetLoadException($"Settings/BannerSettings.json is missing from {Resources.folder}.");
        using var setup = new DataCommandSetup(ProfileOption.RequiredDataFolder(reader), readOnly: true);
        SaveFileSet save;
        try
        {
            save = setup.care.ReadSave();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataCommandFailure($"The save cannot be read: {e.Message}");
        }
        // Declared outside the try so the code below can use them, while unreadable content in
        // either one becomes a DataCommandFailure. A missing course record gives an empty
        // dictionary.
        Dictionary<string, List<WishData>> history;
        Dictionary<string, string> courses;
        try
        {
            history = save.history;
            courses = save.Read(BannerHistoryController.historyFile, "BannersCourse", new Dictionary<string, string>()) ?? [];
        }
        catch (InvalidDataException e)
        {
            throw new DataCommandFailure($"The wish history cannot be read: {e.Message}");
        }
        var banner = reader.Text("--banner");
        // An id counts as known if it has history, is in the catalogue, or is one of the profile's
        // own banners. The last test is reached only when the others fail, so the profile's
        // banners are not loaded for a catalogue id. A known banner without wishes is therefore
        // accepted.
        if (banner != null && !history.ContainsKey(banner) && catalogue.standardBanner?.id != banner && catalogue.eventBanners?.Any(b => b.id == banner) != true
            && new GameCore.WishSystem.Workshop.ProfileBanners(setup.care.dataFolder).Load(catalogue).All(b => b.id != banner))
            throw new CommandLineError($"Unknown banner '{banner}'.");
        var export = new WishHistoryExport(catalogue);
        var banners = banner != null ? [banner] : export.BannerIds(history.Keys);
        // A banner without a course or without wishes passes null to Rows. The sequence is lazy:
        // the rows are made while Write goes through them.
        var rows = banners.SelectMany(id => export.Rows(id, courses.GetValueOrDefault(id), history.GetValueOrDefault(id)));
        var outPath = reader.Text("--out");
        // Tested before the rows are made, so an unusable path fails early; the write below can
        // still fail and has its own handler.
        if (outPath != null && OutputFileCheck.Problem(Path.GetFullPath(outPath)) is { } problem)
            throw new DataCommandFailure($"The history cannot be written: {problem}.");
        using (var buffer = new MemoryStream())
        {
            WishHistoryExport.Write(rows, format, buffer, DataProfiles.MarkOf(setup.care.dataFolder));
            if (outPath == null)
            {
                // GetBuffer returns the stream's whole backing array, which can be longer than
                // what was written, so the length limits the decoding. Write rather than WriteLine
                // adds no extra line end to the export.
                output.Write(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
                return 0;
            }
            try
            {
                new DurableFileWriter(PhysicalFileSystem.instance).Write(Path.GetFullPath(outPath), buffer.ToArray());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataCommandFailure($"The history could not be written to {outPath}: {e.Message}");
            }
        }
        output.WriteLine(Path.GetFullPath(outPath));
        return 0;
    }
}
