/*
 * Starts a headless game host with the wish system on top, and gives tests short access to its
 * controllers and banner settings. The constructor loads the content first, then creates the host
 * and builds the wish system on the host's application; Dispose undoes the last two in reverse.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;
using GameCore.WishSystem.Simulation;

namespace GameCore.Tests.WishSystem;

/// <summary>The real wish system on the game's content, an in-memory store and a scripted random source.</summary>
public sealed class WishFixture : IDisposable
{
    public WishFixture(IRandomSource? random = null, MemoryFileSystem? files = null, Action<Engine.Injection.DiContainer>? extraBindings = null, bool volatileSaves = false)
    {
        GameContent.Use();
        this.files = files ?? new MemoryFileSystem();
        // With volatileSaves the host gets neither the in-memory store nor a data folder, so files
        // is not wired to it.
        host = new HeadlessHost(volatileSaves
            ? new ApplicationOptions { random = random ?? new ScriptedRandom(), volatileSaves = true }
            : new ApplicationOptions { random = random ?? new ScriptedRandom(), fileSystem = this.files, dataFolder = "/data" });
        wish = new WishSystemHost(host.application, extraBindings);
    }

    public MemoryFileSystem files { get; }

    public HeadlessHost host { get; }

    public WishSystemHost wish { get; }

    public BannerController banners => wish.bannerController;

    public BannerHistoryController history => wish.history;

    public static BannerSettings settings => BannerSettings.data!;

    /// <summary>
    /// Single throws on an unknown or duplicated id.
    /// </summary>
    public static BannerConfig Banner(string id) =>
        settings.standardBanner!.id == id ? settings.standardBanner : settings.eventBanners!.items.Single(b => b.id == id);

    /// <summary>
    /// Takes the first match in content order and throws if there is none; a null courseSelection
    /// accepts either kind.
    /// </summary>
    public static BannerConfig BannerWithFeatured(int count, bool? courseSelection = null) =>
        settings.eventBanners!.items.First(b => b.memories5star!.Count == count && (courseSelection == null || b.enabledCourseSelection == courseSelection));

    public void Dispose()
    {
        wish.Dispose();
        host.Dispose();
    }
}
