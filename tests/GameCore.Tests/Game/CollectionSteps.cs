using Engine.UI;
using GameCore.UI.Buttons;
using GameCore.UI.Managers;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.Tests.Game;

/// <summary>Steps through the collection screens of a running game, as a player's touches would.</summary>
internal static class CollectionSteps
{
    /// <summary>Time for every tile of the grid to finish its appear animation.</summary>
    public const float GridSettleSeconds = 2.6f;

    public static List<MemoryConfig> allMemories => BannerSettings.data!.allMemories!.items;

    public static List<MemoryConfig> MemoriesOf(string characterId) =>
        allMemories.Where(m => m.character?.id == characterId).ToList();

    public static void Own(this MemoryConfig memory, int copies, int rank = 0, int claimed = 0, bool isNew = false)
    {
        memory.SetCountObtained(copies);
        memory.SetRank(rank);
        memory.SetRankRewardObtained(claimed);
        memory.SetIsNew(isNew);
    }

    /// <summary>Opens the memories screen with the banner screen's memories button (the manager's own entry when the banner screen has none yet).</summary>
    public static MemoriesMenuManager OpenMemories(this GameSession game)
    {
        var menu = game.Resolve<MemoriesMenuManager>();
        var button = game.FindOptional<MemoriesMenuButton>();
        if (button != null && button.sceneObject.activeInHierarchy) game.Click(button);
        else menu.Activate();
        game.RunFor(GridSettleSeconds);
        return menu;
    }

    public static void Filter(this GameSession game, string? characterId)
    {
        var menu = game.Resolve<MemoriesMenuManager>();
        var filter = menu._characterMemoriesButtonsContainer!.sceneObject.GetComponentsInChildren<CharacterMemoriesButton>()
            .First(b => b.characterConfig?.id == characterId);
        game.Click(filter);
        game.RunFor(GridSettleSeconds);
    }

    public static MemoryPreview Tile(this GameSession game, MemoryConfig memory) =>
        game.Resolve<MemoriesMenuManager>().currentMemories.First(t => t.memoryConfig == memory);

    /// <summary>Taps a tile and waits for the detail popup to finish showing.</summary>
    public static MemoryPopUp OpenDetail(this GameSession game, MemoryConfig memory)
    {
        game.Click(game.Tile(memory));
        game.RunFor(0.5f);
        return game.PopUp<MemoryPopUp>();
    }

    public static bool Shown(this Engine.Core.SceneObject? o) => o != null && o.activeInHierarchy;

    public static bool Shown(this Button? b) => b != null && b.sceneObject.activeInHierarchy;
}
