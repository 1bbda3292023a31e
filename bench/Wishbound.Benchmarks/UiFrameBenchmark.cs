using App.Demo;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Rendering;

namespace Wishbound.Benchmarks;

/// <summary>
/// One headless frame of a canvas with 500 visible images and 30 rich-text labels at the default window size:
/// update, layout and draw-list build, with one image moving every frame.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(window: new HeadlessWindow(540, 960));
        _host.application.scenes.activeScene.Add(DemoScenes.BuildStress());
        _host.StepFrames(120);
        if (_host.ui.drawList.count < 530) throw new InvalidOperationException($"Only {_host.ui.drawList.count} items drawn.");
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
