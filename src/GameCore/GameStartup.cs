using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Injection;
using Engine.Storage;
using Engine.Tweening;
using GameCore.Base.Context;
using GameCore.Base.Saves;
using GameCore.Base.UI.PopUps;
using GameCore.Base.Utils;
using GameCore.DataCare;
using GameCore.Misc;
using GameCore.Scenes;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Settings;

namespace GameCore;

/// <summary>
/// Starts the game in an application: begins the launch's root container, composes the application-wide root,
/// then loads the game scene, which composes itself through its scene context.
/// </summary>
public sealed class GameStartup
{
    private readonly Application _app;
    private SavesSession? _saves;

    public GameStartup(Application app) => _app = app;

    public SceneContext? sceneContext { get; private set; }

    /// <summary>A time service base address that replaces the one in the settings, or none.</summary>
    public string? timeServiceAddress { get; init; }

    /// <summary>Opens the game scene's screens and popups by name, once the scene is loaded.</summary>
    public ScreenOpener? opener { get; private set; }

    /// <summary>Seconds after loading before a screen opens on its own: past the ordered initialisation and the first layout.</summary>
    public const float OpenDelay = 0.3f;

    public void Start()
    {
        if (_app.contentFolder != null) Resources.Configure(_app.contentFolder);
        // The draw needs every pool and a rarity for every id, the economy its prices; broken content stops here, naming the asset.
        CatalogueCheck.ThrowIfGameBroken();
        // Every value read back is checked against what the game could have stored before anything uses it.
        _app.saveStore.valueCheck ??= SaveValueRules.instance;
        _saves ??= SavesStorage.Use(_app.saveStore);
        StartDataCare(_saves);
        StaticContext.Begin(_app);
        if (_app.GetService<ITemplateSource>() == null)
        {
            var templates = new TemplateRegistry();
            CompositionRootTemplate.Register(templates);
            _app.SetService<ITemplateSource>(templates);
        }
        PreProjectContext.InitializeOnLoad();
        StartTimeFetcher();
        LoadGameScene();
    }

    /// <summary>Exports, imports and backups of the data folder, with the start's backup taken before this run writes.</summary>
    private void StartDataCare(SavesSession saves)
    {
        if (_app.persistentDataPath == null || _app.GetService<SaveDataCare>() != null) return;
        var care = new SaveDataCare(_app.persistentDataPath, new SavedPropertiesSync(saves), () => _app.clock.deviceUtcNow, BannerSettings.data);
        _app.SetService(care);
        care.AutomaticBackup();
    }

    /// <summary>The game's network clock: one object that outlives scene changes.</summary>
    private void StartTimeFetcher()
    {
        if (TimeFetcher.exists && TimeFetcher.instance.application == _app) return;
        var settings = TimeFetcherSettings.data;
        if (timeServiceAddress != null)
            settings = new TimeFetcherSettings { baseAddress = timeServiceAddress, updateInterval = settings?.updateInterval ?? TimeFetcherSettings.DefaultUpdateInterval };
        _app.scenes.persistentScene.Add(TimeFetcherBuilder.Build(settings));
    }

    public SceneContext LoadGameScene()
    {
        var scene = GameSceneBuilder.Build(_app);
        _app.scenes.LoadScene(scene);
        sceneContext = scene.Find(GameSceneBuilder.ContextName)!.GetComponent<SceneContext>()!;
        if (!sceneContext.composed) throw new InvalidOperationException("The game scene failed to compose; see the log.");
        opener = new ScreenOpener(sceneContext.container);
        _app.SetService<IViewOpener>(opener);
        OfferCrashReport(sceneContext.container);
        return sceneContext;
    }

    /// <summary>Once the scene has initialised, tells the player of a crash report not offered before. The report is
    /// chosen now, so one this run writes waits for the next start.</summary>
    private void OfferCrashReport(DiContainer container)
    {
        if (_app.GetService<IFolderOpener>() == null) _app.SetService<IFolderOpener>(new SystemFolderOpener());
        var popUp = container.Resolve<PopUpsStorage>().Get<CrashReportPopUp>();
        var report = popUp?.UnofferedReport();
        if (report != null) TweenManager.Of(_app).DelayedCall(OpenDelay, () => popUp!.OfferOnce(report)).SetUpdate(true);
    }

    /// <summary>Tears the launch down and forgets the application-wide roots, so a new launch (a restart after an
    /// import) composes everything afresh.</summary>
    public void EndLaunch()
    {
        Stop();
        PreProjectContext.Reset();
        RoutineRunner.Reset();
    }

    /// <summary>Opens <paramref name="name"/> once the scene has initialised; false (and nothing scheduled) for an unknown name.</summary>
    public bool OpenWhenReady(string name)
    {
        if (opener == null || !opener.names.Contains(name)) return false;
        var target = opener;
        TweenManager.Of(_app).DelayedCall(OpenDelay, () => target.Open(name)).SetUpdate(true);
        return true;
    }

    /// <summary>Tears the launch down: the project level disposes what it created.</summary>
    public void Stop()
    {
        StaticContext.End();
        _saves?.Dispose();
        _saves = null;
    }
}
