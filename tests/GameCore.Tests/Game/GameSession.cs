using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Injection;
using Engine.Input;
using Engine.Net;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.UI.PopUps;
using GameCore.Currencies;
using GameCore.WishSystem.Controllers;

namespace GameCore.Tests.Game;

/// <summary>
/// The real game, composed by <see cref="GameStartup"/> on a stepped headless host with the game's content, a window
/// of the given size, a manual clock and its data in a folder of its own that a restart reuses. Input goes through
/// the event system: a click is a pointer press and release at the centre of an object's screen rectangle, refused
/// when something else would take the touch.
/// </summary>
public sealed class GameSession : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly GameStartup _startup;
    private readonly bool _ownsFolder;
    private readonly UiQuery _query;

    /// <param name="fileSystem">Where the save store keeps the data folder's files (the disk when none): a test's
    /// in-memory or failing disk.</param>
    /// <param name="timeService">A loopback time service's base address: the game asks it over the real web client
    /// (offline when none).</param>
    public GameSession(string? dataFolder = null, int width = 1080, int height = 1920, IRandomSource? random = null, DateTime? utcNow = null,
        Engine.Storage.IFileSystem? fileSystem = null, string? timeService = null)
    {
        _ownsFolder = dataFolder == null;
        this.dataFolder = dataFolder ?? Directory.CreateTempSubdirectory("wishbound-game-").FullName;
        LaunchState.Reset();
        GameContent.Use();
        host = new HeadlessHost(new ApplicationOptions
        {
            dataFolder = this.dataFolder,
            contentFolder = GameContent.folder,
            random = random,
            timeSource = new ManualTimeSource(utcNow ?? Start),
            fileSystem = fileSystem,
            webClient = timeService == null ? null : app => new Engine.Net.HttpWebClient(app, new System.Net.Http.SocketsHttpHandler { UseProxy = false }),
        }, new HeadlessWindow(width, height));
        _startup = new GameStartup(host.application) { timeServiceAddress = timeService };
        _startup.Start();
        _query = new UiQuery(host.application);
        // Past the ordered initialiser's wait and the first layout.
        host.RunFor(0.2f);
    }

    public string dataFolder { get; }

    public HeadlessHost host { get; }

    public Application app => host.application;

    public GameStartup startup => _startup;

    public DiContainer container => _startup.sceneContext!.container;

    public T Resolve<T>() => container.Resolve<T>();

    public BannerController banners => Resolve<BannerController>();

    public PopUpsStorage popUps => Resolve<PopUpsStorage>();

    public EventWishCurrencyModel eventWishes => Resolve<EventWishCurrencyModel>();

    public StandardWishCurrencyModel standardWishes => Resolve<StandardWishCurrencyModel>();

    public SoftCurrencyModel soft => Resolve<SoftCurrencyModel>();

    public T PopUp<T>() where T : BasePopUp => popUps.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public bool Shown<T>() where T : BasePopUp => !PopUp<T>().isHidden;

    /// <summary>The one component of this type in the game scene, inactive objects included.</summary>
    public T Find<T>() where T : class => FindOptional<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the game scene.");

    /// <summary>The component of this type in the game scene, or none.</summary>
    public T? FindOptional<T>() where T : class =>
        app.scenes.activeScene.rootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null);

    /// <summary>An active object by its full path or a path ending, as a script names it.</summary>
    public SceneObject Find(string path) =>
        _query.FindByPath(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    public bool IsActive(string path) => _query.FindByPath(path) != null;

    public T Component<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    public string Text(string path) => Component<Label>(path).text;

    /// <summary>An object, active or not, by its full path from a root of the game scene, e.g. "Canvas/PopUps/HistoryPopUp".</summary>
    public SceneObject Object(string path) =>
        app.scenes.activeScene.rootObjects.Select(r => path.StartsWith(r.name + "/", StringComparison.Ordinal) ? r.Find(path[(r.name.Length + 1)..]) : null)
            .FirstOrDefault(o => o != null) ?? throw new InvalidOperationException($"No object at {path}.");

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void RunFor(float seconds) => host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f) => host.RunUntil(condition, maxSeconds);

    /// <summary>Moves the game clock (device UTC time, the game's clock without a time fetcher).</summary>
    public void SetUtcNow(DateTime utcNow) => host.timeSource.utcNow = utcNow;

    /// <summary>Presses and releases the pointer on the object at <paramref name="path"/>, as a finger would.</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(Component target) => Click(target.sceneObject);

    /// <summary>A press and release on the centre of the object's rectangle, which must be what a touch there reaches.</summary>
    public void Click(SceneObject target)
    {
        if (!target.activeInHierarchy) throw new InvalidOperationException($"{target.path} is not on screen.");
        var point = UiQuery.ScreenCenter(target);
        var hit = app.RequireService<EventSystem>().Raycast(point)?.sceneObject
            ?? throw new InvalidOperationException($"Nothing takes pointer input at '{target.path}' ({point}).");
        var wanted = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target) ?? target;
        var got = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? hit;
        if (got != wanted) throw new InvalidOperationException($"'{target.path}' is covered by '{hit.path}'.");
        var input = host.ui.synthetic;
        input.MovePointer(point);
        host.Step();
        input.Press(0);
        host.Step();
        input.Release(0);
        host.Step();
    }

    public void PressKey(Key key)
    {
        host.ui.synthetic.KeyDown(key);
        host.Step();
        host.ui.synthetic.KeyUp(key);
        host.Step();
    }

    /// <summary>Ends this run and starts the game again on the same data folder, at the same game time.</summary>
    public GameSession Restart()
    {
        var now = host.timeSource.utcNow;
        Stop();
        return new GameSession(dataFolder, host.window.width, host.window.height, utcNow: now);
    }

    public void Dispose()
    {
        Stop();
        if (_ownsFolder) Directory.Delete(dataFolder, recursive: true);
    }

    private bool _stopped;

    private void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _startup.Stop();
        host.Dispose();
        LaunchState.Reset();
    }

    public static Vector2 Center(SceneObject o) => UiQuery.ScreenCenter(o);
}
