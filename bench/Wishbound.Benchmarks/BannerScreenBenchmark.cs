using BenchmarkDotNet.Attributes;

namespace Wishbound.Benchmarks;

/// <summary>
/// One headless frame of the real game scene at the reference size: the banner screen with its carousel breathing,
/// the intro video of a wish playing (looped so every frame decodes and uploads), a revealed card, and the summary
/// grid of a ten-wish batch. The overdraw and batch breaks of each frame: "frame-figures".
/// </summary>
[MemoryDiagnoser]
public class BannerScreenBenchmark
{
    private GameScreen _open = null!;

    [Params(GameScreen.Screen.Banner, GameScreen.Screen.IntroVideo, GameScreen.Screen.Card, GameScreen.Screen.Summary)]
    public GameScreen.Screen screen { get; set; }

    [GlobalSetup]
    public void Setup() => _open = new GameScreen(screen);

    [Benchmark]
    public void Frame() => _open.host.Step();

    [GlobalCleanup]
    public void Cleanup() => _open.Dispose();
}
