using Engine.UI;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;

namespace GameCore.UI.Views;

/// <summary>The star row of every memory view: the first n stars of the rarity on, the rest off.</summary>
public static class MemoryStars
{
    public static void Show(IReadOnlyList<Image> stars, CardRarity rarity)
    {
        int count = MemoryProgression.StarCount(rarity);
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (star != null) star.sceneObject.SetActive(i < count);
        }
    }
}
