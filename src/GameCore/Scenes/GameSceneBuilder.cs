using Engine.Core;
using Engine.Injection;
using GameCore.Installers;
using GameCore.Misc;

namespace GameCore.Scenes;

/// <summary>Builds the game scene: its context (first root, so it composes before the other roots wake) and its objects.</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";
    public const string ContextName = "SceneContext";

    /// <summary>A filled, not yet loaded scene; loading it composes it through its context.</summary>
    public static Scene Build(Application app)
    {
        var scene = app.scenes.CreateScene(SceneName);
        scene.Add(BuildContext());
        scene.Add(BuildFrameRate());
        return scene;
    }

    private static SceneObject BuildContext()
    {
        var root = new SceneObject(ContextName);
        var context = root.AddComponent<SceneContext>();
        context.installers.Add(root.AddComponent<GameSceneInstaller>());
        return root;
    }

    private static SceneObject BuildFrameRate()
    {
        var root = new SceneObject(nameof(FPSManager));
        root.AddComponent<FPSManager>();
        return root;
    }
}
