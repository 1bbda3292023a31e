using Engine.Core;
using Engine.UI;
using GameCore.WishSystem.Configs;

namespace GameCore.UI.Views;

/// <summary>
/// The frame and backplate of a card in its rarity's colour, so a card's rarity reads at a glance whatever the
/// colour of its art. The colours come from the scene's rarity palette; a view calls <see cref="Show"/> with each memory.
/// </summary>
public sealed class RarityFrame : Component
{
    [SerializeField] internal Graphic? _plate;

    /// <summary>Optional: a wash over the foot of the art, so a whole tile takes the rarity's tint.</summary>
    [SerializeField] internal Graphic? _wash;

    /// <summary>The palette by rarity: 3, 4 and 5 stars.</summary>
    [SerializeField] internal List<Color> _colors = [];

    public CardRarity? rarity { get; private set; }

    public Color color => _plate?.color ?? Color.white;

    public void Show(CardRarity shown)
    {
        rarity = shown;
        int index = (int)shown;
        if (index < 0 || index >= _colors.Count) return;
        if (_plate != null) _plate.color = _colors[index];
        if (_wash != null) _wash.color = _colors[index];
    }
}
