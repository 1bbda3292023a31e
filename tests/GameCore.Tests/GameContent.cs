using Engine.Assets;
using GameCore.Currencies;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests;

/// <summary>
/// The resource folder and the settings singletons are shared by the whole process, so the tests that use them
/// run one at a time and put the game's own content back when they are done.
/// </summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class GameContent
{
    public const string Collection = "Content";

    public static string folder { get; } = FindContent();

    /// <summary>Uses the game's content for the settings from now on.</summary>
    public static void Use()
    {
        Resources.Configure(folder);
        ResetSettings();
    }

    /// <summary>Uses another folder until the result is disposed.</summary>
    public static IDisposable UseFolder(string other)
    {
        Resources.Configure(other);
        ResetSettings();
        return new Restore();
    }

    private static void ResetSettings()
    {
        BannerSettings.ResetCache();
        MemoriesSettings.ResetCache();
        CurrenciesSettings.ResetCache();
        Base.Utils.TimeFetcherSettings.ResetCache();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Settings"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/Resources was not found above the test binaries.");
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => Use();
    }
}
