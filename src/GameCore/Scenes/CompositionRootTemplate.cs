using Engine.Core;
using GameCore.Base.Context;
using GameCore.Base.Haptic;
using GameCore.Base.Installers;
using GameCore.Installers;

namespace GameCore.Scenes;

/// <summary>The template of the application-wide composition root: the context and its project-level installers.</summary>
public static class CompositionRootTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject(PreProjectContext.ResourcePath);
        var context = root.AddComponent<PreProjectContext>();
        context.initializeRoutine = InitializeRoutine.OnInstantiate;
        context.installers.Add(root.AddComponent<ProjectInstaller>());
        context.installers.Add(new HapticServiceProjectInstaller());
        context.installers.Add(root.AddComponent<AdsProjectInstaller>());
        return root;
    }

    /// <summary>Registers the template under its resource path.</summary>
    public static void Register(TemplateRegistry registry) => registry.Register(PreProjectContext.ResourcePath, Build());
}
