/*
 * Checks that awaiting a signal suspends an async method until the next dispatch and resumes it
 * synchronously inside that dispatch. A helper runs up to its first await before it returns its
 * task, so a test can start it, dispatch, and inspect the task without waiting. Where order
 * matters, helpers and callbacks write to the shared _log.
 */
using BaseSignals;

namespace GameCore.Tests.Signals;

public class SignalAwaiterTests
{
    private readonly List<string> _log = new();

    [Fact]
    public async Task Awaiting_resumes_inside_the_next_dispatch_before_later_callbacks()
    {
        var signal = new TheSignal<float>();
        var routine = WaitFor(signal);
        // Priority -1 sorts this callback behind the waiting routine, so the log shows the routine
        // resuming in mid-pass.
        signal.On(value => _log.Add($"later {value}")).Priority(-1);

        Assert.False(routine.IsCompleted);
        signal.Dispatch(2.5f);

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(new[] { "waiting", "resumed 2.5", "later 2.5" }, _log);
        Assert.Equal(2.5f, await routine);
        // Only the "later" callback is left; the await used up its own subscription.
        Assert.Equal(1, signal.count);
    }

    [Fact]
    public void Each_await_waits_for_the_dispatch_after_it_started()
    {
        var signal = new TheSignalInt();
        var routine = CollectTwo(signal);

        // This dispatch ends the first await, and the loop starts the second one while it is still
        // running. The new await must not take the same value, so the task stays open until 2
        // arrives.
        signal.Dispatch(1);
        Assert.False(routine.IsCompleted);
        signal.Dispatch(2);

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(new[] { "got 1", "got 2" }, _log);
        Assert.Equal(0, signal.count);
    }

    [Fact]
    public void No_argument_signals_can_be_awaited_through_the_static_form()
    {
        var signal = new TheSignal();
        var routine = WaitFor(signal);

        // The await subscribes one callback as soon as the helper starts, and the dispatch removes
        // it.
        Assert.Equal(1, signal.count);
        signal.Dispatch();

        Assert.True(routine.IsCompletedSuccessfully);
        Assert.Equal(0, signal.count);
    }

    [Fact]
    public async Task Two_and_three_argument_awaits_yield_all_arguments()
    {
        var pair = new TheSignal<int, string>();
        var triple = new TripleSignal();
        var pairRoutine = WaitFor(pair);
        var tripleRoutine = WaitFor(triple);

        pair.Dispatch(3, "three");
        triple.Dispatch(4, "four", true);

        Assert.True(pairRoutine.IsCompletedSuccessfully);
        Assert.True(tripleRoutine.IsCompletedSuccessfully);
        Assert.Equal((3, "three"), await pairRoutine);
        Assert.Equal((4, "four", true), await tripleRoutine);
    }

    [Fact]
    public void A_fresh_awaiter_is_not_completed_until_a_dispatch()
    {
        var signal = new TheSignalString();
        var awaiter = signal.GetAwaiter();
        // No continuation is registered yet, so this value is not kept; the result comes from the
        // dispatch after OnCompleted.
        signal.Dispatch("before");

        Assert.False(awaiter.IsCompleted);
        awaiter.OnCompleted(() => _log.Add("continued"));
        signal.Dispatch("after");

        Assert.True(awaiter.IsCompleted);
        Assert.Equal("after", awaiter.GetResult());
        Assert.Equal(new[] { "continued" }, _log);
    }

    private async Task<float> WaitFor(TheSignal<float> signal)
    {
        _log.Add("waiting");
        float value = await signal;
        _log.Add($"resumed {value}");
        return value;
    }

    private async Task CollectTwo(TheSignalInt signal)
    {
        for (int i = 0; i < 2; i++)
        {
            _log.Add($"got {await signal}");
        }
    }

    /// <summary>
    /// The await operator needs a GetAwaiter on its operand, so the awaiter returned here has to be
    /// awaitable itself.
    /// </summary>
    private static async Task WaitFor(TheSignal signal) => await ASignalsAsync.GetAwaiter(signal);

    private static async Task<(int, string)> WaitFor(TheSignal<int, string> signal) => await signal;

    private static async Task<(int, string, bool)> WaitFor(TripleSignal signal) => await signal;

    private sealed class TripleSignal : ASignal<int, string, bool>;
}
