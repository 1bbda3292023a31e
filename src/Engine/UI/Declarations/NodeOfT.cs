using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>A node whose own component is a <typeparamref name="T"/>, handed to <see cref="into"/> as soon as it exists.</summary>
public abstract class Node<T> : Node where T : Component
{
    /// <summary>Where the node's component goes, written beside the node: <c>into = x =&gt; view._title = x</c>.</summary>
    public Action<T>? into { get; init; }

    protected sealed override void Compose(SceneObject sceneObject)
    {
        var component = Create(sceneObject);
        into?.Invoke(component);
    }

    protected abstract T Create(SceneObject sceneObject);
}
