using Engine.Core;

namespace GameCore.Scenes;

/// <summary>The rarity palette: every card's frame, backplate, glow and sparkles take their colour from here.</summary>
public static partial class UiStyle
{
    /// <summary>
    /// By rarity, 3, 4 and 5 stars: blue, purple and gold. Gold belongs to 5-stars alone. One list, so another
    /// palette (for colour-blind players, say) replaces it whole.
    /// </summary>
    public static readonly IReadOnlyList<Color> rarityColors = [new(0.55f, 0.78f, 1f, 1f), new(0.86f, 0.55f, 1f, 1f), new(1f, 0.8f, 0.36f, 1f)];
}
