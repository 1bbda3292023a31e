using System.Security.Cryptography;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.DataCare;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.DataCare;

/// <summary>Data folders with a save in them, written through the game's own saved properties and keys.</summary>
internal static class SavedFolder
{
    public static string currencies => SavePaths.gameFolder + "Currencies.save";

    public static string NewFolder() => Directory.CreateTempSubdirectory("wb-data-").FullName;

    /// <summary>A save with <paramref name="wishes"/> wishes on the first event banner (every fifth memory is
    /// owned), currencies, a course and a preference.</summary>
    public static void Seed(string folder, int wishes, float soft = 1234, string? extraMemoryId = null)
    {
        GameContent.Use();
        using var app = new Application(new ApplicationOptions { dataFolder = folder, contentFolder = GameContent.folder });
        using var saves = SavesStorage.Use(app.saveStore);
        var settings = BannerSettings.data!;
        var banner = settings.eventBanners!.items[0];
        var memories = settings.allMemories!.items;
        var history = new BannerHistoryController();
        for (int i = 0; i < wishes; i++)
            history.AddWishData(banner.id, memories[i % memories.Count].id, new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        if (extraMemoryId != null) history.AddWishData(banner.id, extraMemoryId, new DateTime(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc));
        history.SaveWishData();
        history.SetBannerCourse(banner.id, banner.memories5star!.items[0].id);
        for (int i = 0; i < memories.Count; i += 5) memories[i].SetCountObtained(1 + i % 3);
        app.saveStore.WriteFile("SoftCurrencyAmount", soft, currencies);
        app.saveStore.WriteFile("EventWishCurrencyAmount", 7f, currencies);
        app.saveStore.WriteFile("StartGameBonusReceived", true, currencies);
        app.saveStore.WriteFile("SelectedEventBannerId", banner.id, SavePaths.gameFolder + "BannersData.save");
        app.preferences.SetInt("ShowStats", 1);
    }

    /// <summary>Every file of the save (as an export holds it) with its SHA-256.</summary>
    public static SortedDictionary<string, string> SaveHashes(string folder) =>
        new(SaveFolderLayout.Read(folder).ToDictionary(f => f.Key, f => Convert.ToHexString(SHA256.HashData(f.Value))), StringComparer.Ordinal);

    /// <summary>Every file under the folder but the lock, with its SHA-256: "nothing on disk changed".</summary>
    public static SortedDictionary<string, string> AllHashes(string folder) => new(
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != Engine.Storage.DataFolderLock.FileName)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))), StringComparer.Ordinal);

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
