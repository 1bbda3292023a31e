using GameCore.DataCare;

namespace App.Commands;

/// <summary>
/// "--profile &lt;name&gt;" beside "--data-dir": the profile's own data folder inside the data folder given (or the
/// default one). The main profile is the data folder itself, so leaving the option out changes nothing.
/// </summary>
internal static class ProfileOption
{
    public const string Name = "--profile";

    public static readonly App.CommandLine.OptionDeclaration Declaration = new(Name, "<name>", "a profile of the data folder instead of the main one");

    /// <summary>The data folder the command works on; none when neither option is given.</summary>
    public static string? DataFolder(ArgumentReader reader) => Resolve(reader.Text("--data-dir"), reader.Text(Name)).folder;

    /// <summary>The data folder the command works on, which it must have.</summary>
    public static string RequiredDataFolder(ArgumentReader reader) =>
        DataFolder(reader) ?? throw new CommandLineError("--data-dir or --profile is required.");

    public static (string? folder, ProfileInfo? profile) Resolve(string? dataDir, string? profile)
    {
        if (profile == null || profile == DataProfiles.Main)
            return (dataDir, dataDir == null ? null : new ProfileInfo(DataProfiles.Main, Path.GetFullPath(dataDir), false));
        if (DataProfiles.NameProblem(profile) is { } problem) throw new CommandLineError($"--profile '{profile}': {problem}");
        var profiles = new DataProfiles(dataDir ?? Engine.Core.DataFolder.Resolve());
        var found = profiles.Find(profile)
            ?? throw new CommandLineError($"There is no profile '{profile}' in {profiles.dataFolder}. Make it with: profiles create {profile} [--sandbox]");
        return (found.folder, found);
    }

    public static bool IsSandbox(ArgumentReader reader) => Resolve(reader.Text("--data-dir"), reader.Text(Name)).profile?.sandbox == true;
}
