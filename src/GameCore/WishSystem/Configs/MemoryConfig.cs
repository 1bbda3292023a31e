/*
 * Joins a memory's fixed description with the player's progress on it. The progress is not held in
 * fields: the getters and setters go to one shared save file under keys made of the id and a
 * suffix. Ids must therefore be unique, and changing one leaves its saved progress behind under
 * the old key.
 */
using Engine.Core;
using Engine.Rendering;
using GameCore.Base.Configs;
using GameCore.Base.Saves;

namespace GameCore.WishSystem.Configs;

/// <summary>One collectible memory (card). Its persisted state is read from and written to the memories file at once.</summary>
public sealed class MemoryConfig : DataConfig
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public Sprite? icon { get; init; }

    [field: SerializeField] public string cardName { get; init; } = "";

    [field: SerializeField] public CardRarity rarity { get; init; }

    [field: SerializeField] public CardRole role { get; init; }

    [field: SerializeField] public CardColor color { get; init; }

    [field: SerializeField] public CharacterConfig? character { get; init; }

    /// <summary>
    /// Without a character the text begins with the colon.
    /// </summary>
    public string title => $"{character?.title}: {cardName}";

    public static string memoriesFile => SavePaths.gameFolder + "Memories.save";

    public int GetCountObtained() => SavesStorage.store.ReadFile(id + "_countObtained", memoriesFile, 0);

    /// <summary>
    /// Stores the number as given; the copy cap is applied by the caller, as
    /// BannerController.MakeWish does.
    /// </summary>
    public void SetCountObtained(int count) => SavesStorage.store.WriteFile(id + "_countObtained", count, memoriesFile);

    public int GetRank() => SavesStorage.store.ReadFile(id + "_rank", memoriesFile, 0);

    public void SetRank(int rank) => SavesStorage.store.WriteFile(id + "_rank", rank, memoriesFile);

    /// <summary>
    /// True until something is saved, and separate from the copy count, which is what MakeWish
    /// checks for its new tags.
    /// </summary>
    public bool GetIsNew() => SavesStorage.store.ReadFile(id + "_isNew", memoriesFile, true);

    public void SetIsNew(bool isNew) => SavesStorage.store.WriteFile(id + "_isNew", isNew, memoriesFile);

    public int GetRankRewardObtained() => SavesStorage.store.ReadFile(id + "_rankRewardObtained", memoriesFile, 0);

    public void SetRankRewardObtained(int rank) => SavesStorage.store.WriteFile(id + "_rankRewardObtained", rank, memoriesFile);
}
