using System.Collections;
using System.Text.Json;
using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.Net;
using GameCore.Base.Saves;

namespace GameCore.Base.Utils;

/// <summary>
/// The game's UTC clock, which the player cannot move with the device clock: the time of the last believed answer
/// of a UTC time service plus the monotonic time since, or the device clock until an answer is believed; a saved
/// cheat offset is added to every reading. An answer is believed only when it agrees with something already known
/// (<see cref="NetworkTimeTrust"/>), so one wrong answer never moves the calendar. One object for the whole run,
/// surviving scene changes.
/// </summary>
public sealed class TimeFetcher : Component
{
    public const string TimeApiPath = "/api/timezone/Etc/UTC";
    public const string CheatSaveKey = "AddTimeCheat";
    public const float RequestTimeoutSeconds = 10f;

    /// <summary>Seconds between attempts until the first success, and the shortest wait between any two.</summary>
    public const float FirstFetchRetrySeconds = 1f;

    /// <summary>The longest wait between two attempts while every attempt fails.</summary>
    public const float MaxRetrySeconds = 60f;

    /// <summary>Answers outside these years are not a time this game can be played at: a broken or hostile service.</summary>
    public static readonly DateTime EarliestPlausible = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly DateTime LatestPlausible = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static TimeFetcher? _instance;

    [SerializeField] internal float _updateInterval = 25f;
    [SerializeField] internal TimeFetcherSettings? _settings;

    private DateTime _lastFetchedTime;
    private TheSaveProperty<int>? _cheatAddTimeSaveCached;
    private MonotonicStopwatch? _stopwatch;
    private ITime? _time;
    private IWebClient? _web;
    private Routine? _refreshLoop;
    private Attempt? _inFlight;
    private readonly HashSet<Problem> _reported = [];
    private readonly NetworkTimeTrust _trust = new();
    private bool _reportedDisagreement;
    private int _failures;

    /// <summary>The live time fetcher; the game creates it before anything reads the time.</summary>
    public static TimeFetcher instance => _instance ?? throw new InvalidOperationException("No TimeFetcher is running yet.");

    public static bool exists => _instance != null;

    /// <summary>The saved file of the cheat offset: the game's default file name with this one appended.</summary>
    public static string saveFile => SavePaths.gameDefaultFile + "TimeFetcher.save";

    public TheSignal<DateTime> onTimeUpdate { get; } = new();

    public TheSignal onFailedWebRequest { get; } = new();

    /// <summary>An answer of the service has been believed in this run.</summary>
    public bool isFetched { get; private set; }

    public DateTime lastFetchedTime => _lastFetchedTime;

    /// <summary>The request address: the service's base address and path.</summary>
    public string timeApiUrl => baseAddress.TrimEnd('/') + TimeApiPath;

    public float updateInterval => _updateInterval;

    /// <summary>Current UTC time; never waits for the network and never throws (sums are clamped to the calendar).</summary>
    public DateTime now
    {
        get
        {
            var time = _lastFetchedTime != default
                ? Add(_lastFetchedTime, stopwatch.elapsed.Ticks)
                : DateTime.SpecifyKind(clock.deviceUtcNow, DateTimeKind.Utc);
            return Add(time, cheatAddTimeSave.value * TimeSpan.TicksPerSecond);
        }
    }

    /// <summary>
    /// The wait before the next attempt: the normal period, or a doubling back-off while attempts fail or answers
    /// wait for one that agrees with them (the first such wait is short, so a good second answer comes soon).
    /// </summary>
    public float retryDelay
    {
        get
        {
            int misses = _failures > 0 ? _failures : _trust.unconfirmedInARow;
            return misses == 0
                ? (isFetched ? _updateInterval : FirstFetchRetrySeconds)
                : Math.Min(MaxRetrySeconds, FirstFetchRetrySeconds * MathF.Pow(2, Math.Min(misses - 1, 16)));
        }
    }

    /// <summary>00:00 UTC of <see cref="now"/>'s day.</summary>
    public DateTime today => now.Date;

    private string baseAddress => (_settings ?? TimeFetcherSettings.data)?.baseAddress ?? TimeFetcherSettings.DefaultBaseAddress;

    private TheSaveProperty<int> cheatAddTimeSave => _cheatAddTimeSaveCached ??= new TheSaveProperty<int>(CheatSaveKey, saveFile, 0);

    private ITime clock => _time ?? application?.time ?? throw new InvalidOperationException("The TimeFetcher is not in a scene.");

    private MonotonicStopwatch stopwatch => _stopwatch ??= new MonotonicStopwatch(clock);

    /// <summary>Called by the container; the object may be initialised already by its creation.</summary>
    [Inject]
    public void Inject() => InitializeOnce();

    /// <summary>Starts one fetch; <paramref name="callback"/> receives the time once a fetch succeeds.</summary>
    public void GetTime(Action<DateTime>? callback) => StartRoutine(Fetch(callback));

    /// <summary>(Re)starts the refresh loop; with an interval of 0 or less there is none.</summary>
    public void UpdateTime()
    {
        if (_updateInterval <= 0) return;
        StopRoutine(_refreshLoop);
        _refreshLoop = StartRoutine(RefreshLoop());
    }

    /// <summary>
    /// The time a fetcher would give at <paramref name="deviceUtcNow"/> before its first fetch: the device clock and
    /// the saved cheat offset. For tools that read a data folder without running the game.
    /// </summary>
    public static DateTime BeforeFetch(DateTime deviceUtcNow) =>
        Add(DateTime.SpecifyKind(deviceUtcNow, DateTimeKind.Utc), new TheSaveProperty<int>(CheatSaveKey, saveFile, addToStorage: false, 0).value * TimeSpan.TicksPerSecond);

    public void AddCheatTime(int timeSeconds) =>
        cheatAddTimeSave.value = (int)Math.Clamp((long)cheatAddTimeSave.value + timeSeconds, int.MinValue, int.MaxValue);

    public void ResetCheatTime() => cheatAddTimeSave.value = 0;

    protected override void Awake() => InitializeOnce();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private void InitializeOnce()
    {
        var app = application;
        if (app == null || _instance == this) return;
        // A fetcher of a finished launch (another application) no longer counts as the live one.
        if (_instance != null && !_instance.isDestroyed && _instance.application == app) return;
        _instance = this;
        _time = app.time;
        _web = app.web;
        if (sceneObject.parent != null) sceneObject.SetParent(null);
        app.scenes.DontDestroyOnLoad(sceneObject);
        UpdateTime();
    }

    private IEnumerator RefreshLoop()
    {
        var clock = application!.clock;
        while (true)
        {
            var attempt = Send();
            double sentAt = clock.unscaledTimeExact;
            // The period is read while waiting, so a first success during the wait stretches it to the full interval
            // and a failure doubles it; a request in flight (at most the time-out) is never sent twice.
            yield return new WaitUntil(() => attempt.isDone && clock.unscaledTimeExact - sentAt >= retryDelay);
        }
    }

    private IEnumerator Fetch(Action<DateTime>? callback)
    {
        while (true)
        {
            var attempt = Send();
            yield return attempt;
            if (attempt.time is DateTime t)
            {
                callback?.Invoke(t);
                yield break;
            }
            // An answer that came but could not be read ends the fetch; only failed requests are tried again.
            if (attempt.request.isSuccess) yield break;
            yield return new WaitForSecondsRealtime(Math.Max(retryDelay, FirstFetchRetrySeconds));
        }
    }

    /// <summary>The request in flight, or a new one: never two at once.</summary>
    private Attempt Send()
    {
        if (_inFlight is { isDone: false }) return _inFlight;
        var web = _web ?? application?.web ?? throw new InvalidOperationException("The TimeFetcher is not in a scene.");
        var attempt = new Attempt(web.Get(timeApiUrl, new WebRequestOptions { timeoutSeconds = RequestTimeoutSeconds }));
        _inFlight = attempt;
        attempt.request.OnCompleted(_ => Complete(attempt));
        return attempt;
    }

    private void Complete(Attempt attempt)
    {
        attempt.isDone = true;
        if (isDestroyed) return;
        var request = attempt.request;
        if (!request.isSuccess)
        {
            switch (request.result)
            {
                case WebRequestResult.Timeout: Report(Problem.Slow, LogLevel.Warning, $"The time service did not answer in time: {request.error}"); break;
                case WebRequestResult.ResponseTooLarge: Report(Problem.Oversized, LogLevel.Warning, $"The time service's answer was too large: {request.error}"); break;
                case WebRequestResult.InvalidAddress: Report(Problem.InvalidAddress, LogLevel.Error, $"The time service address is not usable: {request.error}"); break;
                case WebRequestResult.ConnectionError: Report(Problem.Unreachable, LogLevel.Warning, $"The time service cannot be reached: {Shorten(request.error)}"); break;
                case WebRequestResult.HttpError: Report(Problem.Refused, LogLevel.Warning, $"The time service refused the request: {Shorten(request.error)}"); break;
            }
            // Aborted requests come from the shutdown: no back-off, nothing to say.
            if (request.result != WebRequestResult.Aborted) _failures++;
            onFailedWebRequest.Dispatch();
            return;
        }
        // Counted as failed until the answer proves to be a usable time.
        _failures++;
        TimeApiResponse response;
        try
        {
            response = TimeApiResponse.Parse(request.text);
        }
        catch (JsonException e)
        {
            Report(Problem.Malformed, LogLevel.Error, $"The time service's answer is not a JSON object: {e.Message}");
            return;
        }
        if (response.datetimeCount > 1)
        {
            Report(Problem.Ambiguous, LogLevel.Error, "The time service's answer has more than one 'datetime'; it is ignored.");
            return;
        }
        if (response.datetime == null)
        {
            Report(Problem.MissingDateTime, LogLevel.Error, "The time service's answer has no 'datetime'.");
            return;
        }
        if (!TimeApiResponse.TryParseUtc(response.datetime, out var t))
        {
            Report(Problem.UnparsableDateTime, LogLevel.Error, $"The time service's 'datetime' is not an ISO 8601 time with an offset: '{Shorten(response.datetime)}'.");
            return;
        }
        if (t < EarliestPlausible || t >= LatestPlausible)
        {
            Report(Problem.Implausible, LogLevel.Error, $"The time service's 'datetime' {response.datetime} is outside {EarliestPlausible.Year}–{LatestPlausible.Year}; it is ignored.");
            return;
        }
        // A working service, whether or not this answer is believed.
        _failures = 0;
        if (!_trust.Accept(t, DateTime.SpecifyKind(clock.deviceUtcNow, DateTimeKind.Utc), clock.realtimeSinceStartup))
        {
            if (!_reportedDisagreement)
            {
                _reportedDisagreement = true;
                Log.Warning($"[TimeFetcher] The time service's 'datetime' {Shorten(response.datetime)} agrees neither with the device clock nor with the last trusted time; it is ignored until another answer agrees with it.");
            }
            return;
        }
        // A later outage is worth a line again.
        _reported.Clear();
        attempt.time = t;
        isFetched = true;
        _lastFetchedTime = t;
        stopwatch.Restart();
        onTimeUpdate.Dispatch(t);
    }

    private void Report(Problem problem, LogLevel level, string message)
    {
        if (_reported.Add(problem)) Log.Write(level, $"[TimeFetcher] {message}");
    }

    private static string Shorten(string text) => text.Length <= 64 ? text : text[..64] + "…";

    private static DateTime Add(DateTime time, long ticks)
    {
        long max = DateTime.MaxValue.Ticks - time.Ticks, min = -time.Ticks;
        return new DateTime(time.Ticks + Math.Clamp(ticks, min, max), DateTimeKind.Utc);
    }

    private enum Problem
    {
        Slow,
        Oversized,
        InvalidAddress,
        Malformed,
        MissingDateTime,
        UnparsableDateTime,
        Implausible,
        Ambiguous,
        Unreachable,
        Refused,
    }

    /// <summary>One request and the time it gave, once processed.</summary>
    private sealed class Attempt(WebRequest request) : IYieldInstruction
    {
        public WebRequest request { get; } = request;

        public bool isDone { get; set; }

        public DateTime? time { get; set; }

        public bool keepWaiting => !isDone;
    }
}
