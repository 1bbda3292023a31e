/*
 * Manages the profiles of a data folder through three verbs. Run takes the verb and the profile
 * name off the front of the arguments, parses the rest with the declaration of that verb, and
 * hands over to List, Create or Delete. Deleting is the delicate path: the profile is locked, the
 * user is asked, a backup is written, and only then is the folder removed. Wrong usage is thrown
 * as CommandLineError and a failure on disk as DataCommandFailure; the exit code is 0, or 1 when
 * the user declines.
 */
using App.CommandLine;
using Engine.Core;
using Engine.Storage;
using GameCore.DataCare;
using GameCore.WishSystem.Settings;

namespace App.Commands;

/// <summary>"profiles": the profiles of a data folder, listed, made and deleted (after a backup).</summary>
internal static class ProfilesCommand
{
    /// <summary>
    /// Describes the command as a whole. Run parses with the three declarations below instead, so
    /// an option added here alone would not be read.
    /// </summary>
    public static readonly CommandDeclaration Declaration = new("profiles", "Lists, makes or deletes the profiles of a data folder: 'profiles list', 'profiles create <name>', 'profiles delete <name>'.")
    {
        positional = "list|create|delete",
    };

    public static readonly CommandDeclaration ListDeclaration = new("profiles list", "The profiles of a data folder.")
    {
        options =
        [
            new("--data-dir", "<path>", "the data folder (default: the player's)"),
            OptionDeclaration.Flag("--json", "print JSON instead of text"),
        ],
    };

    public static readonly CommandDeclaration CreateDeclaration = new("profiles create", "Makes a profile; a sandbox one may play banners of your own.")
    {
        positional = "<name>",
        options =
        [
            OptionDeclaration.Flag("--sandbox", "a sandbox profile"),
            new("--data-dir", "<path>", "the data folder (default: the player's)"),
        ],
    };

    public static readonly CommandDeclaration DeleteDeclaration = new("profiles delete", "Deletes a profile, after a backup.")
    {
        positional = "<name>",
        options =
        [
            OptionDeclaration.Flag("--yes", "do not ask first"),
            new("--data-dir", "<path>", "the data folder (default: the player's)"),
        ],
    };

    /// <summary>
    /// The input reader is needed only by delete, for the answer to its question.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextReader input)
    {
        if (args.Count == 0 || args[0] is not ("list" or "create" or "delete")) throw new CommandLineError("profiles needs 'list', 'create' or 'delete'.");
        var verb = args[0];
        var rest = args.Skip(1).ToList();
        string? name = null;
        if (verb != "list")
        {
            // The name must directly follow the verb. In "delete --yes old" the first word after
            // the verb starts with dashes, so the call is refused rather than "--yes" being taken
            // for a name.
            if (rest.Count == 0 || rest[0].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineError($"profiles {verb} needs the name of a profile.");
            name = rest[0];
            // The name is removed so that the ArgumentReader gets the options alone.
            rest.RemoveAt(0);
            // The main profile's name is let past even if NameProblem objects to it, so that
            // Delete can refuse it with its own explanation.
            if (DataProfiles.NameProblem(name) is { } problem && name != DataProfiles.Main) throw new CommandLineError($"'{name}': {problem}");
        }
        // Only three verbs got past the first check, so the last arm stands for delete here and in
        // the switch below. A new verb needs its own arm in both.
        var reader = new ArgumentReader(rest, verb switch { "list" => ListDeclaration, "create" => CreateDeclaration, _ => DeleteDeclaration });
        var profiles = new DataProfiles(reader.Text("--data-dir") ?? DataFolder.Resolve());
        return verb switch
        {
            "list" => List(profiles, reader.Has("--json"), output),
            "create" => Create(profiles, name!, reader.Has("--sandbox"), output),
            _ => Delete(profiles, name!, reader.Has("--yes"), output, input),
        };
    }

    /// <summary>
    /// An empty list still prints valid JSON, but nothing at all as text.
    /// </summary>
    private static int List(DataProfiles profiles, bool json, TextWriter output)
    {
        var list = profiles.List();
        if (json) output.WriteLine(JsonOutput.Serialize(list.Select(p => new { p.name, p.folder, p.sandbox })));
        else foreach (var p in list) output.WriteLine($"{p.name}{(p.sandbox ? "  (" + DataProfiles.SandboxMark + ")" : "")}  {p.folder}");
        return 0;
    }

    /// <summary>
    /// Translates failures by cause: an ArgumentException blames what was typed, while IO and
    /// access errors blame the disk. Other exceptions pass through unchanged.
    /// </summary>
    private static int Create(DataProfiles profiles, string name, bool sandbox, TextWriter output)
    {
        try
        {
            var made = profiles.Create(name, sandbox);
            output.WriteLine($"Made {(sandbox ? "sandbox " : "")}profile '{made.name}' in {made.folder}.");
            return 0;
        }
        catch (ArgumentException e)
        {
            throw new CommandLineError(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataCommandFailure($"The profile could not be made: {e.Message}");
        }
    }

    /// <summary>
    /// The order of steps protects the saves: each failure before profiles.Delete leaves by an
    /// exception, so the folder is never removed without a finished backup.
    /// </summary>
    private static int Delete(DataProfiles profiles, string name, bool yes, TextWriter output, TextReader input)
    {
        if (name == DataProfiles.Main) throw new CommandLineError("The main profile cannot be deleted; Settings → Data → Start over clears it.");
        var profile = profiles.Find(name) ?? throw new CommandLineError($"There is no profile '{name}'.");
        // Declared outside the lock's block because the messages after it name the backup. Every
        // path that reaches them has assigned it.
        string backup;
        // Held while the backup is taken and until the folder goes, so a game playing on the profile refuses to start.
        using (var folderLock = TakeLock(profile.folder))
        {
            // With --yes the question is skipped. A refusal returns 1 from inside the using block,
            // which releases the lock and leaves the profile as it was.
            if (!yes && !Confirmation.Ask($"Delete profile '{name}' and all its saves? A backup of it is kept first.", output, input)) return 1;
            var clock = new SystemTimeSource();
            var care = new SaveDataCare(profile.folder, new FolderCheckpointSync(profile.folder), () => clock.utcNow, BannerSettings.data);
            try
            {
                care.ApplyNow();
                Directory.CreateDirectory(profiles.deletedFolder);
                // The UTC time in the file name, down to the second, keeps backups apart when a
                // profile of the same name is made and deleted again.
                backup = care.Export(Path.Combine(profiles.deletedFolder, $"{name}-{clock.utcNow:yyyyMMdd'T'HHmmss'Z'}{SaveArchiveFormat.Extension}"));
            }
            catch (Exception e) when (e is SaveArchiveException or IOException or UnauthorizedAccessException)
            {
                throw new DataCommandFailure($"The backup of profile '{name}' could not be written, so it is kept: {e.Message}");
            }
        }
        try
        {
            // A failure here may leave part of the folder behind, so the error names the backup
            // that already exists.
            profiles.Delete(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataCommandFailure($"Profile '{name}' could not be removed whole: {e.Message}. Its backup is {backup}.");
        }
        output.WriteLine($"Deleted profile '{name}'; its backup is {backup}.");
        return 0;
    }

    /// <summary>
    /// The caller owns the returned lock and must dispose it. When it cannot be had, the message
    /// from TryAcquire becomes the command's error.
    /// </summary>
    private static DataFolderLock TakeLock(string folder)
    {
        if (!DataFolderLock.TryAcquire(folder, out var folderLock, out var message)) throw new DataCommandFailure(message);
        return folderLock;
    }
}
