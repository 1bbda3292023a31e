using Engine.Core;

namespace GameCore.UI.Statistics;

/// <summary>
/// Runs the statistics' computations for a view: inline when cheap enough for a frame, otherwise on a pool thread
/// with the result handed back inside a later frame on the main thread. A newer request supersedes older ones,
/// whose results are dropped and whose work is cancelled.
/// </summary>
public sealed class StatisticsWorker
{
    /// <summary>Work estimated above this (in elementary steps, about a nanosecond each) goes off the main thread.</summary>
    public const long FrameBudget = 4_000_000;

    private readonly SynchronizationContext _mainThread;
    private CancellationTokenSource? _current;
    private int _generation;

    public StatisticsWorker(SynchronizationContext mainThread) => _mainThread = mainThread;

    /// <summary>True while a result is awaited from another thread.</summary>
    public bool busy { get; private set; }

    /// <summary>How many computations went off the main thread (for checks).</summary>
    public int backgroundRuns { get; private set; }

    public void Run<T>(long estimatedCost, Func<CancellationToken, T> work, Action<T> done)
    {
        _current?.Cancel();
        int generation = ++_generation;
        if (estimatedCost <= FrameBudget)
        {
            _current = null;
            busy = false;
            done(work(CancellationToken.None));
            return;
        }
        var cancel = new CancellationTokenSource();
        _current = cancel;
        busy = true;
        backgroundRuns++;
        _ = RunAway(generation, cancel.Token, work, done);
    }

    /// <summary>Drops whatever is under way.</summary>
    public void Cancel()
    {
        _current?.Cancel();
        _current = null;
        _generation++;
        busy = false;
    }

    private async Task RunAway<T>(int generation, CancellationToken cancel, Func<CancellationToken, T> work, Action<T> done)
    {
        T result;
        try
        {
            result = await Task.Run(() => work(cancel), cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            _mainThread.Post(_ => Log.Exception(e, "Statistics"), null);
            return;
        }
        _mainThread.Post(_ =>
        {
            if (generation != _generation) return;
            busy = false;
            done(result);
        }, null);
    }
}
