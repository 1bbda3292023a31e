using Engine.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Settings;

namespace GameCore.WishSystem.Views;

/// <summary>What every card, cell and reward item shows of a memory: its stars, colour and role.</summary>
public static class MemoryVisuals
{
    public static int StarCount(CardRarity rarity) => rarity switch
    {
        CardRarity.card5Stars => 5,
        CardRarity.card4Stars => 4,
        _ => 3,
    };

    /// <summary>The first 3, 4 or 5 stars on by rarity, the rest off.</summary>
    public static void ShowStars(IReadOnlyList<Image> stars, CardRarity rarity)
    {
        int shown = StarCount(rarity);
        for (int i = 0; i < stars.Count; i++) stars[i].sceneObject.SetActive(i < shown);
    }

    public static void ShowColorAndRole(MemoryConfig memory, Image? color, Image? role)
    {
        var settings = MemoriesSettings.data;
        if (color != null) color.sprite = settings?.GetColorSprite(memory.color);
        if (role != null) role.sprite = settings?.GetRoleSprite(memory.role);
    }
}
