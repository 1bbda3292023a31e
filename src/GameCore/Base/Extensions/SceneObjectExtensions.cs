using Engine.Core;

namespace GameCore.Base.Extensions;

/// <summary>Helpers over scene objects.</summary>
public static class SceneObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>The object is referenced but has been destroyed.</summary>
    public static bool IsDestroyed(this SceneObject? sceneObject) => sceneObject is { isDestroyed: true };

    /// <summary>Destroys at the end of the frame while the game runs, at once for detached (authoring) objects.</summary>
    public static void DestroySceneObject(this SceneObject sceneObject) => SceneObject.Destroy(sceneObject);

    public static void DestroyComponent(this Component component) => SceneObject.DestroyComponent(component);

    public static void SetLayerRecursively(this SceneObject sceneObject, int layer)
    {
        sceneObject.layer = layer;
        foreach (var child in sceneObject.children) child.SetLayerRecursively(layer);
    }
}
