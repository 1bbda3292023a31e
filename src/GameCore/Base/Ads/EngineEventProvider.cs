using Engine.Core;

namespace GameCore.Base.Ads;

/// <summary>The scene object the ads layer runs its routines on and reaches the engine through; it lives for the whole run.</summary>
public sealed class EngineEventProvider : Component
{
    protected override void Awake()
    {
        // Made by the application-wide container, which may place it in the active scene; the routines it hosts must outlive that scene.
        if (sceneObject.parent == null) application?.scenes.DontDestroyOnLoad(sceneObject);
    }
}
