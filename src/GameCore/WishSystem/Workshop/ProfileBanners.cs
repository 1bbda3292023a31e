using Engine.Core;
using Engine.Storage;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Workshop;

/// <summary>
/// The banners of the player's own that a sandbox profile keeps, one ".wbbanner" file each under "Banners/" of its
/// data folder, named by the banner's id (a checked id, so the name stays inside the folder).
/// </summary>
public sealed class ProfileBanners
{
    public const string FolderName = "Banners";

    private readonly string _folder;

    public ProfileBanners(string dataFolder) => _folder = Path.Combine(dataFolder, FolderName);

    /// <summary>Every banner file of the profile that reads cleanly; a damaged one is logged and left where it is.</summary>
    public IReadOnlyList<BannerConfig> Load(BannerSettings settings)
    {
        var result = new List<BannerConfig>();
        if (!Directory.Exists(_folder)) return result;
        foreach (var path in Directory.EnumerateFiles(_folder, "*" + BannerFile.Extension).Order(StringComparer.Ordinal))
        {
            try
            {
                var banner = BannerFile.Load(path, settings);
                if (result.All(b => b.id != banner.id)) result.Add(banner);
            }
            catch (BannerFileException e)
            {
                Log.Warning("A banner of this profile is left out: " + e.Message);
            }
        }
        return result;
    }

    /// <summary>Keeps the banner in the profile (replacing its earlier version), atomically and durably.</summary>
    public string Save(BannerConfig banner)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, banner.id + BannerFile.Extension);
        new DurableFileWriter(PhysicalFileSystem.instance).Write(path, System.Text.Encoding.UTF8.GetBytes(BannerFile.Write(banner)));
        return path;
    }
}
