using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>
/// A vertically scrolling list clipped to its rectangle: a viewport over a "Content" that grows with its
/// <see cref="items"/>, stacked as a column with the node's <see cref="spacing"/> and <see cref="Node.padding"/>.
/// </summary>
public sealed class ScrollNode : Node<ScrollRect>
{
    public NodeList items { get; } = new();

    public float spacing { get; init; }

    public LayoutAlignment align { get; init; } = LayoutAlignment.UpperCenter;

    /// <summary>The axes on which the column sets its items' sizes.</summary>
    public Axes controlSize { get; init; }

    /// <summary>The axes on which the items share the column's room.</summary>
    public Axes expand { get; init; }

    /// <summary>Where the content goes (the view that fills the list).</summary>
    public Action<RectTransform>? content { get; init; }

    protected override bool insetsChildren => false;

    protected override ScrollRect Create(SceneObject sceneObject)
    {
        var (scroll, list) = UiStyle.VerticalScroll((RectTransform)sceneObject.transform);
        var column = list.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = spacing;
        column.padding = padding;
        column.childAlignment = align;
        column.childControlWidth = controlSize.HasFlag(Axes.X);
        column.childControlHeight = controlSize.HasFlag(Axes.Y);
        column.childForceExpandWidth = expand.HasFlag(Axes.X);
        column.childForceExpandHeight = expand.HasFlag(Axes.Y);
        content?.Invoke(list);
        items.BuildEach(list.sceneObject);
        return scroll;
    }
}
