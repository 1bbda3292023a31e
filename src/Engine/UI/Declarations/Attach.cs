using Engine.Core;

namespace Engine.UI.Declarations;

/// <summary>Adds a <typeparamref name="T"/> to the node's object and hands it to <paramref name="setup"/> (its settings, a view's field).</summary>
public sealed class Attach<T>(Action<T>? setup = null) : IAttachment where T : Component, new()
{
    public void AttachTo(SceneObject sceneObject)
    {
        var component = sceneObject.AddComponent<T>();
        setup?.Invoke(component);
    }
}
