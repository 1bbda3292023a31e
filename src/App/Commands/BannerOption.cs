using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Workshop;

namespace App.Commands;

/// <summary>
/// The banner a command works on: "--banner &lt;id&gt;" (a shipped banner, or one the profile keeps) or
/// "--banner-file &lt;file&gt;" (a banner of the player's own); a bad file names the field at fault.
/// </summary>
internal static class BannerOption
{
    public const string File = "--banner-file";

    public static readonly App.CommandLine.OptionDeclaration Declaration = new(File, "<file>", "a banner of your own from a file, instead of --banner");

    /// <param name="profileFolder">The data folder whose own banners an id may name; none without one.</param>
    /// <returns>None when neither option is given.</returns>
    public static BannerConfig? Find(ArgumentReader reader, BannerSettings settings, string? profileFolder)
    {
        var id = reader.Text("--banner");
        var file = reader.Text(File);
        if (id != null && file != null) throw new CommandLineError($"Give --banner or {File}, not both.");
        if (file != null) return Load(file, settings);
        if (id == null) return null;
        if (settings.standardBanner!.id == id || settings.eventBanners!.items.Any(b => b.id == id)) return BannerLookup.Find(settings, id);
        var own = profileFolder == null ? [] : new ProfileBanners(profileFolder).Load(settings);
        return own.FirstOrDefault(b => b.id == id) ?? BannerLookup.Find(settings, id);
    }

    public static BannerConfig Required(ArgumentReader reader, BannerSettings settings, string? profileFolder) =>
        Find(reader, settings, profileFolder) ?? throw new CommandLineError($"--banner or {File} is required.");

    public static BannerConfig Load(string file, BannerSettings settings)
    {
        try
        {
            return BannerFile.Load(Path.GetFullPath(file), settings);
        }
        catch (BannerFileException e)
        {
            throw new CommandLineError(e.Message);
        }
    }

    /// <summary>Whether the banner is one of the player's own (not in the catalogue).</summary>
    public static bool IsOwn(BannerConfig banner, BannerSettings settings) =>
        banner != settings.standardBanner && !settings.eventBanners!.items.Contains(banner);

    /// <summary>The refusal of a banner of one's own outside a sandbox profile.</summary>
    public static CommandLineError MainProfileRefusal() => new(
        "Banners of your own are played only in a sandbox profile, so the main profile's history always means the shipped rules. " +
        "Make one with 'profiles create <name> --sandbox' and add --profile <name>.");
}
