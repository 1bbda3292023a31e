using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>
/// Children one after another, with <see cref="spacing"/> between them, over a horizontal or vertical layout group. By
/// default the children keep their own sizes; <see cref="controlSize"/> and <see cref="expand"/> hand them to the group.
/// </summary>
public abstract class StackNode<T> : Node<T> where T : HorizontalOrVerticalLayoutGroup, new()
{
    public float spacing { get; init; }

    public LayoutAlignment align { get; init; } = LayoutAlignment.UpperCenter;

    /// <summary>The axes on which the group sets its children's sizes from their preferred sizes.</summary>
    public Axes controlSize { get; init; }

    /// <summary>The axes on which the children share the group's spare room.</summary>
    public Axes expand { get; init; }

    protected override bool insetsChildren => false;

    protected override T Create(SceneObject sceneObject)
    {
        var group = sceneObject.AddComponent<T>();
        group.spacing = spacing;
        group.padding = padding;
        group.childAlignment = align;
        group.childControlWidth = controlSize.HasFlag(Axes.X);
        group.childControlHeight = controlSize.HasFlag(Axes.Y);
        group.childForceExpandWidth = expand.HasFlag(Axes.X);
        group.childForceExpandHeight = expand.HasFlag(Axes.Y);
        return group;
    }
}
