/*
 * Assembles the game scene in code: a context object with the scene's installers, a frame rate
 * object, a save manager object and the canvas with the whole interface. Build creates the scene
 * and adds these roots in a fixed order, context first. BuildCanvas creates one GameSceneLayout
 * and passes it through the screen, popup and overlay builders, which share it as the place to
 * attach their objects. Nothing is loaded here; the caller gets the filled scene and loads it.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Injection;
using GameCore.Base.Currencies;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.Base.UI.PopUps;
using GameCore.Currencies;
using GameCore.Installers;
using GameCore.Misc;
using GameCore.Scenes.Overlay;
using GameCore.Scenes.PopUps;
using GameCore.WishSystem.Installers;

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
        scene.Add(BuildSaveManager());
        // The canvas tree is complete before it joins the scene, since the layout builds it
        // detached.
        scene.Add(BuildCanvas().canvas.sceneObject);
        return scene;
    }

    /// <summary>
    /// An installer takes two steps: it is added to the root as a component and also listed in the
    /// context's installers. Adding the component alone leaves it out of that list.
    /// </summary>
    private static SceneObject BuildContext()
    {
        var root = new SceneObject(ContextName);
        var context = root.AddComponent<SceneContext>();
        context.installers.Add(root.AddComponent<GameSceneInstaller>());
        context.installers.Add(root.AddComponent<WishSystemInstaller>());
        context.installers.Add(root.AddComponent<WishRevealInstaller>());
        context.installers.Add(root.AddComponent<CurrenciesInstaller>());
        context.installers.Add(root.AddComponent<PopUpsInstaller>());
        context.installers.Add(root.AddComponent<AdsSceneInstaller>());
        context.installers.Add(Currency<SoftCurrencyInstaller>(root, "Currencies/soft"));
        context.installers.Add(Currency<StandardWishCurrencyInstaller>(root, "Currencies/standard-wish"));
        context.installers.Add(Currency<EventWishCurrencyInstaller>(root, "Currencies/event-wish"));
        return root;
    }

    /// <summary>
    /// Creates one installer per currency type and gives it its config before it is listed. A
    /// missing config throws here and stops the scene's build, so no installer is returned with a
    /// null config.
    /// </summary>
    private static T Currency<T>(SceneObject root, string configPath) where T : CurrencyInstaller, new()
    {
        var installer = root.AddComponent<T>();
        installer._config = Resources.Load<CurrencyConfig>(configPath) ?? throw new AssetLoadException($"{configPath}.json is missing.");
        return installer;
    }

    /// <summary>The one canvas: background, screens, popups, overlay. Each builder adds its part in one line.</summary>
    private static GameSceneLayout BuildCanvas()
    {
        var layout = GameSceneLayout.Create();
        // Comes first because the layout's mixer is null until the scene services are built.
        SceneServicesBuilder.Build(layout);
        BackgroundBuilder.Build(layout);
        BannerScreenBuilder.Build(layout);
        // Among popups, call order is draw order: one built later covers one built earlier, so
        // moving a line changes which popup ends up on top.
        SelectBannerPopUpBuilder.Build(layout);
        CoursePopUpsBuilder.Build(layout);
        PurchasePopUpsBuilder.Build(layout);
        GetSoftCurrencyPopUpBuilder.Build(layout);
        RevealPopUpsBuilder.Build(layout);
        RewardPopUpBuilder.Build(layout);
        MemoriesScreenBuilder.Build(layout);
        HistoryPopUpBuilder.Build(layout);
        StatisticsPopUpBuilder.Build(layout);
        MemoryPopUpBuilder.Build(layout);
        MemoryRewardsPopUpBuilder.Build(layout);
        RankUpPopUpBuilder.Build(layout);
        InfoPopUpBuilder.Build(layout);
        SettingsPopUpBuilder.Build(layout);
        DataPopUpsBuilder.Build(layout);
        CheatPanelPopUpBuilder.Build(layout);
        CrashReportPopUpBuilder.Build(layout);
        // The overlay parent is created after the popups' parent, so what attaches there draws
        // over the popups whatever the call order; order matters only between overlay parts.
        StatsOverlayBuilder.Build(layout);
        LogConsoleBuilder.Build(layout);
        CheatTapAreasBuilder.Build(layout);
        SaveFailureNoticeBuilder.Build(layout);
        return layout;
    }

    private static SceneObject BuildSaveManager()
    {
        var root = new SceneObject(nameof(SaveManager));
        root.AddComponent<SaveManager>();
        return root;
    }

    private static SceneObject BuildFrameRate()
    {
        var root = new SceneObject(nameof(FPSManager));
        root.AddComponent<FPSManager>();
        return root;
    }
}
