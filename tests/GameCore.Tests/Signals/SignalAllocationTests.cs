using BaseSignals;

namespace GameCore.Tests.Signals;

public class SignalAllocationTests
{
    private int _calls;

    private void Count() => _calls++;

    private void Take(int value) => _calls += value;

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_warm_dispatch_allocates_nothing(int subscribers)
    {
        var plain = new TheSignal();
        var typed = new TheSignalInt();
        for (int i = 0; i < subscribers; i++)
        {
            plain.On(Count).Priority(i % 3);
            typed.On(Take).When(() => true);
        }

        for (int i = 0; i < 10; i++)
        {
            plain.Dispatch();
            typed.Dispatch(1);
        }

        // The fewest bytes of three rounds: the runtime's own one-off allocations on this thread (tiered compilation
        // of the loop) land in one round, a dispatch that allocates shows in every round.
        long fewest = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                plain.Dispatch();
                typed.Dispatch(1);
            }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.Equal(310 * 2 * subscribers, _calls);
    }
}
