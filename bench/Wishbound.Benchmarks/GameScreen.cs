using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using GameCore;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace Wishbound.Benchmarks;

/// <summary>The real game scene headless at the reference size, opened on one of the screens the frame figures measure.</summary>
public sealed class GameScreen : IDisposable
{
    public enum Screen { Banner, IntroVideo, Card, Summary }

    public const int Width = 1080;
    public const int Height = 1920;

    private readonly GameStartup _startup;

    public GameScreen(Screen screen)
    {
        host = new HeadlessHost(new ApplicationOptions { contentFolder = BenchmarkContent.Find() }, new HeadlessWindow(Width, Height));
        _startup = new GameStartup(host.application);
        _startup.Start();
        host.RunFor(0.3f);
        var container = _startup.sceneContext!.container;
        var popUps = container.Resolve<PopUpsStorage>();
        var banners = container.Resolve<BannerController>();
        switch (screen)
        {
            case Screen.IntroVideo:
                banners.MakeWish(10);
                popUps.Get<WishVideoPopUp>()!.videoPlayer!.isLooping = true;
                host.RunUntil(() => popUps.Get<WishVideoPopUp>()!.videoPlayer!.isPlaying, 10f);
                break;
            case Screen.Card:
                banners.MakeWish(10);
                popUps.Get<WishVideoPopUp>()!.Hide();
                host.RunUntil(() => !popUps.Get<MemoryInWishPopUp>()!.isHidden && !popUps.Get<MemoryVideoPopUp>()!.videoPlayer!.isPlaying, 20f);
                break;
            case Screen.Summary:
                banners.MakeWish(10);
                popUps.Get<WishVideoPopUp>()!.onSkip.Dispatch();
                popUps.Get<WishVideoPopUp>()!.Hide();
                break;
        }
        host.RunFor(1f);
    }

    public HeadlessHost host { get; }

    public DrawList drawList => host.ui.drawList;

    public void Dispose()
    {
        _startup.Stop();
        host.Dispose();
    }

    /// <summary>Overdraw and batch breaks of each screen's frame. Run with "frame-figures".</summary>
    public static void PrintFigures()
    {
        foreach (var screen in Enum.GetValues<Screen>())
        {
            using var open = new GameScreen(screen);
            open.host.Step();
            // As a renderer would: the images shown are decoded, so the ones without transparency are known.
            foreach (var item in open.drawList.items) item.texture?.Decode();
            open.host.Step();
            var list = open.drawList;
            Console.WriteLine($"{screen}: {list.count} items, overdraw {DrawListStatistics.Overdraw(list, Width, Height):F2}x, " +
                $"{DrawListStatistics.BatchBreaks(list)} batch breaks, {list.effectCount} effects");
        }
    }
}
