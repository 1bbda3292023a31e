/*
 * Measures what it costs to advance 200 looping tweens by one frame of 1/60 second, once over a
 * plain array and once over the transforms of scene objects. Setup builds two separate tween
 * managers, a free-standing one and the one belonging to a headless application, and each
 * benchmark advances only its own. The tweens loop without end, so the load does not run out
 * however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Wishbound.Benchmarks.Tweening;

/// <summary>One frame of 200 running tweens: plain values, and transforms of scene objects.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmarks
{
    private const int Count = 200;
    private readonly Vector3[] _values = new Vector3[Count];
    private TweenManager _values200 = null!;
    private HeadlessHost _host = null!;
    private TweenManager _transforms200 = null!;

    [GlobalSetup]
    public void Setup()
    {
        _values200 = new TweenManager();
        for (int i = 0; i < Count; i++)
        {
            // Each pair of lambdas needs its own copy: with i captured they would all read
            // _values[200] after the loop, one past the end.
            int index = i;
            // Durations run from 0.5 to 2.49 seconds, so the tweens do not all turn round on the
            // same frame.
            _values200.To(() => _values[index], v => _values[index] = v, new Vector3(i, 2 * i, 1), 0.5f + i * 0.01f)
                .SetEase((Ease)(i % 31)).SetLoops(-1, LoopType.Yoyo);
        }

        _host = new HeadlessHost();
        _transforms200 = TweenManager.Of(_host.application);
        var root = _host.application.scenes.activeScene.CreateObject("Root");
        for (int i = 0; i < Count; i++)
        {
            var t = new SceneObject($"Item{i}", root).transform;
            Tween tween = (i % 4) switch
            {
                0 => t.TweenLocalMove(new Vector3(100, i, 0), 0.7f),
                1 => t.TweenScale(1.5f, 0.6f),
                2 => t.TweenLocalRotate(new Vector3(0, 0, 180), 0.8f),
                _ => t.TweenPunchScale(new Vector3(0.25f), 0.35f, 3, 1f),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetLink(t.sceneObject);
        }
        for (int i = 0; i < 10; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "200 value tweens, one frame")]
    public void ValueTweens() => _values200.Update(1f / 60f, 1f / 60f);

    [Benchmark(Description = "200 transform tweens, one frame")]
    public void TransformTweens() => Frame();

    private void Frame() => _transforms200.Update(1f / 60f, 1f / 60f);
}
