using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>Five star images in a centred row, named "Stars"; the views switch on the first 3, 4 or 5.</summary>
public sealed class StarsNode : Node<HorizontalLayoutGroup>
{
    public const int count = 5;

    public StarsNode(StarSize kind)
    {
        starSize = kind;
        name = "Stars";
        var (star, spacing) = UiStyle.StarMetrics(kind);
        size = new Vector2(count * star + (count - 1) * spacing, star);
    }

    public StarSize starSize { get; }

    /// <summary>Where the five images go, in order.</summary>
    public Action<List<Image>>? stars { get; init; }

    protected override HorizontalLayoutGroup Create(SceneObject sceneObject)
    {
        var (star, spacing) = UiStyle.StarMetrics(starSize);
        var images = new List<Image>(count);
        for (int i = 0; i < count; i++)
        {
            var icon = new IconNode("Art/Icons/star") { name = $"Star{i + 1}", position = new Vector2((i - count / 2) * (star + spacing), 0), size = new Vector2(star) };
            images.Add(icon.Build(sceneObject).GetComponent<Image>()!);
        }
        // Fewer stars stay centred: the group lays out only the active ones.
        var group = sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = spacing;
        group.childAlignment = LayoutAlignment.MiddleCenter;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        stars?.Invoke(images);
        return group;
    }
}
