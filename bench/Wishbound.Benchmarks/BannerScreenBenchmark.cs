using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using GameCore;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace Wishbound.Benchmarks;

/// <summary>
/// One headless frame of the real game scene at the reference size: the banner screen with its carousel breathing,
/// the intro video of a wish playing (looped so every frame decodes and uploads), a revealed card, and the summary
/// grid of a ten-wish batch.
/// </summary>
[MemoryDiagnoser]
public class BannerScreenBenchmark
{
    private HeadlessHost _host = null!;
    private GameStartup _startup = null!;
    private PopUpsStorage _popUps = null!;
    private BannerController _banners = null!;

    public enum Screen { Banner, IntroVideo, Card, Summary }

    [Params(Screen.Banner, Screen.IntroVideo, Screen.Card, Screen.Summary)]
    public Screen screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new ApplicationOptions { contentFolder = BenchmarkContent.Find() }, new HeadlessWindow(1080, 1920));
        _startup = new GameStartup(_host.application);
        _startup.Start();
        _host.RunFor(0.3f);
        var container = _startup.sceneContext!.container;
        _popUps = container.Resolve<PopUpsStorage>();
        _banners = container.Resolve<BannerController>();
        switch (screen)
        {
            case Screen.IntroVideo:
                _banners.MakeWish(10);
                _popUps.Get<WishVideoPopUp>()!.videoPlayer!.isLooping = true;
                _host.RunUntil(() => _popUps.Get<WishVideoPopUp>()!.videoPlayer!.isPlaying, 10f);
                break;
            case Screen.Card:
                _banners.MakeWish(10);
                _popUps.Get<WishVideoPopUp>()!.Hide();
                _host.RunUntil(() => !_popUps.Get<MemoryInWishPopUp>()!.isHidden && !_popUps.Get<MemoryVideoPopUp>()!.videoPlayer!.isPlaying, 20f);
                break;
            case Screen.Summary:
                _banners.MakeWish(10);
                _popUps.Get<WishVideoPopUp>()!.onSkip.Dispatch();
                _popUps.Get<WishVideoPopUp>()!.Hide();
                break;
        }
        _host.RunFor(1f);
    }

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _startup.Stop();
        _host.Dispose();
    }
}
