namespace Engine.Core;

/// <summary>
/// One running engine: clocks, random source, scenes, the frame loop, routines, the data folder, the services of
/// the subsystems and backends, and the application's pause and quit notifications. The core knows no subsystem
/// above it: the save store, the preferences and the web client are services their own subsystems add.
/// </summary>
public sealed class Application : IDisposable
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly object _servicesLock = new();
    private readonly List<Action> _shutdownSteps = [];
    private static readonly List<Action<Application>> _creationSteps = [];

    public Application(ApplicationOptions? options = null)
    {
        options ??= new ApplicationOptions();
        this.options = options;
        clock = new Clock(options.timeSource);
        random = options.random ?? new XoshiroRandom(options.seed);
        persistentDataPath = options.dataFolder;
        contentFolder = options.contentFolder;
        behaviours = new BehaviourRunner();
        destroyQueue = new DestroyQueue();
        routines = new RoutineScheduler(clock, mainThreadContext);
        loop = new FrameLoop(this);
        scenes = new SceneManager(this);
        Action<Application>[] steps;
        lock (_creationSteps) steps = [.. _creationSteps];
        foreach (var step in steps) step(this);
    }

    /// <summary>
    /// Runs <paramref name="step"/> at the end of every application's construction: a subsystem that must act on the
    /// data folder before anything reads it (the storage finishing a staged replacement) adds it once per process.
    /// </summary>
    public static void AddCreationStep(Action<Application> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        lock (_creationSteps) _creationSteps.Add(step);
    }

    /// <summary>The folder name the save store uses when the application keeps its data in memory.</summary>
    public const string InMemoryFolder = "/in-memory";

    /// <summary>What the application was made with; subsystems read their own sections when they add their services.</summary>
    public ApplicationOptions options { get; }

    public Clock clock { get; }

    public ITime time => clock;

    public IRandomSource random { get; }

    /// <summary>The persistent data folder, or none when the application keeps its data in memory.</summary>
    public string? persistentDataPath { get; }

    public string? contentFolder { get; }

    public SceneManager scenes { get; }

    public FrameLoop loop { get; }

    public RoutineScheduler routines { get; }

    public MainThreadContext mainThreadContext { get; } = new();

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

    public void SetService<T>(T service) where T : class
    {
        lock (_servicesLock) _services[typeof(T)] = service;
    }

    public T? GetService<T>() where T : class
    {
        lock (_servicesLock) return _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAddService<T>(Func<Application, T> create) where T : class
    {
        // One service even when a background reader (a decoder, the audio thread) asks first.
        lock (_servicesLock)
        {
            if (_services.TryGetValue(typeof(T), out var existing)) return (T)existing;
            var service = create(this);
            _services[typeof(T)] = service;
            return service;
        }
    }

    /// <summary>
    /// Runs <paramref name="step"/> when the application is disposed, after the quit notification's handlers and
    /// before the services go (the save store's last checkpoint), in the order the steps were added.
    /// </summary>
    public void OnShutdown(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        lock (_servicesLock) _shutdownSteps.Add(step);
    }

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
        Action[] steps;
        lock (_servicesLock) steps = [.. _shutdownSteps];
        foreach (var step in steps) step();
        routines.StopAll();
        object[] services;
        lock (_servicesLock) services = [.. _services.Values.Distinct()];
        foreach (var service in services)
        {
            if (service is IDisposable d && service is not Application) d.Dispose();
        }
        lock (_servicesLock) _services.Clear();
    }
}
