using Engine.Net;
using Engine.Storage;

namespace Engine.Core;

/// <summary>
/// One running engine: clocks, random source, scenes, the frame loop, routines, preferences, the data folder,
/// backend services, and the application's pause and quit notifications.
/// </summary>
public sealed class Application : IDisposable
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly Func<Application, IWebClient> _webClientFactory;
    private IWebClient? _web;

    public Application(ApplicationOptions? options = null)
    {
        options ??= new ApplicationOptions();
        clock = new Clock(options.timeSource);
        random = options.random ?? new XoshiroRandom(options.seed);
        persistentDataPath = options.dataFolder;
        contentFolder = options.contentFolder;
        _webClientFactory = options.webClient ?? (static app => new OfflineWebClient(app));
        behaviours = new BehaviourRunner();
        destroyQueue = new DestroyQueue();
        routines = new RoutineScheduler(clock, mainThreadContext);
        loop = new FrameLoop(this);
        scenes = new SceneManager(this);
        var fileSystem = options.fileSystem ?? (persistentDataPath == null ? new MemoryFileSystem() : PhysicalFileSystem.instance);
        // A replacement of the saves committed by the previous run is finished before anything reads them.
        if (persistentDataPath != null) ResumeReplacement(persistentDataPath, fileSystem);
        preferences = new Preferences(persistentDataPath == null ? null : Path.Combine(persistentDataPath, "preferences.json"));
        saveStore = options.volatileSaves && persistentDataPath == null
            ? SaveStore.CreateVolatile(InMemoryFolder)
            : new SaveStore(persistentDataPath ?? InMemoryFolder, fileSystem, () => clock.deviceUtcNow);
    }

    /// <summary>The folder name the save store uses when the application keeps its data in memory.</summary>
    public const string InMemoryFolder = "/in-memory";

    public Clock clock { get; }

    public ITime time => clock;

    public IRandomSource random { get; }

    /// <summary>The persistent data folder, or none when the application keeps its data in memory.</summary>
    public string? persistentDataPath { get; }

    public string? contentFolder { get; }

    public SceneManager scenes { get; }

    public FrameLoop loop { get; }

    public RoutineScheduler routines { get; }

    public Preferences preferences { get; }

    /// <summary>The key-value save files under <see cref="persistentDataPath"/> (in memory when there is none).</summary>
    public SaveStore saveStore { get; }

    public MainThreadContext mainThreadContext { get; } = new();

    /// <summary>The web client, made on first use.</summary>
    public IWebClient web => _web ??= _webClientFactory(this);

    internal BehaviourRunner behaviours { get; }

    internal DestroyQueue destroyQueue { get; }

    /// <summary>Frames per second the host aims for; 0 or less means as fast as possible.</summary>
    public int targetFrameRate { get; set; } = 60;

    public bool isPaused { get; private set; }

    public bool isQuitting { get; private set; }

    /// <summary>Raised with true when the application goes to the background, false when it returns.</summary>
    public event Action<bool>? paused;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? quitting;

    /// <summary>Raised when something asks the application to quit; the host ends its loop.</summary>
    public event Action? quitRequested;

    /// <summary>True once something asked for a fresh run on the same data folder after this one ends.</summary>
    public bool restartRequested { get; private set; }

    private static void ResumeReplacement(string folder, IFileSystem fileSystem)
    {
        try
        {
            new StagedFileReplacement(folder, fileSystem).Resume();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The plan stays and the next start carries it out again.
            Log.Error($"The save files in {folder} could not all be replaced yet ({e.Message}); the next start tries again.");
        }
    }

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The engine service {typeof(T).Name} is not available in this host.");

    public void Step(float unscaledDelta) => loop.Step(unscaledDelta);

    /// <summary>Hosts call this when the window loses or regains the foreground.</summary>
    public void NotifyPause(bool pause)
    {
        if (isPaused == pause) return;
        isPaused = pause;
        paused?.Invoke(pause);
    }

    /// <summary>Asks the host to end; the quit notification follows from <see cref="NotifyQuit"/>.</summary>
    public void Quit() => quitRequested?.Invoke();

    /// <summary>Ends this run and asks the host to start a new application on the same data folder, which then reads
    /// everything from disk afresh.</summary>
    public void Restart()
    {
        restartRequested = true;
        Quit();
    }

    /// <summary>Hosts call this once before shutting down.</summary>
    public void NotifyQuit()
    {
        if (isQuitting) return;
        isQuitting = true;
        quitting?.Invoke();
    }

    public void Dispose()
    {
        NotifyQuit();
        // Quitting writes the save files and empties their journal (after the quit handlers' last commits).
        if (!saveStore.Checkpoint() && saveStore.failure != null)
            Log.Error($"Quitting while progress is not being saved ({saveStore.failure}); what did not reach the disk is lost.");
        routines.StopAll();
        (_web as IDisposable)?.Dispose();
        foreach (var service in _services.Values.Distinct())
        {
            if (service is IDisposable d && service is not Application) d.Dispose();
        }
        _services.Clear();
    }
}
