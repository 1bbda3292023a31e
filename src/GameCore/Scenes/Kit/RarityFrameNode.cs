using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.UI.Views;

namespace GameCore.Scenes.Kit;

/// <summary>
/// A card's backplate and frame in its rarity's colour (see <see cref="RarityFrame"/>): a neutral rounded plate,
/// lighter at the top, that the rarity tints. Placed behind the art and a little larger, its edge is the frame.
/// </summary>
public sealed class RarityFrameNode : Node<ProceduralImage>
{
    public RarityFrameNode() => name = "RarityFrame";

    public float radius { get; init; } = UiStyle.cardRadius;

    /// <summary>Where the frame's view goes.</summary>
    public Action<RarityFrame>? frame { get; init; }

    protected override ProceduralImage Create(SceneObject sceneObject)
    {
        var plate = UiStyle.Panel((RectTransform)sceneObject.transform, Color.white, radius, Color.white with { a = 0.85f }, UiStyle.outlineWidth,
            gradientBottom: new Color(0.42f, 0.42f, 0.42f, 1f));
        // Panel puts the gradient in white; the rarity's colour tints it.
        plate.color = UiStyle.rarityColors[0];
        var view = sceneObject.AddComponent<RarityFrame>();
        view._plate = plate;
        view._colors = [.. UiStyle.rarityColors];
        frame?.Invoke(view);
        return plate;
    }
}
