using BaseSignals;
using BenchmarkDotNet.Attributes;

namespace Wishbound.Benchmarks;

/// <summary>Cost of one dispatch of a no-argument signal, by number of subscribers.</summary>
[MemoryDiagnoser]
public class SignalDispatchBenchmarks
{
    private readonly TheSignal _signal = new();
    private int _calls;

    [Params(1, 10, 100)]
    public int subscribers { get; set; }

    public int calls => _calls;

    [GlobalSetup]
    public void Setup()
    {
        _signal.OffAll();
        for (int i = 0; i < subscribers; i++)
        {
            // Spread priorities so the sorted list is not trivially in subscription order.
            _signal.On(OnDispatched).Priority(i % 7);
        }

        _signal.Dispatch();
    }

    [Benchmark]
    public void Dispatch() => _signal.Dispatch();

    private void OnDispatched() => _calls++;
}
