using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using GameCore;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Controllers;

namespace Wishbound.Benchmarks;

/// <summary>
/// 100 ten-wish batches in one run of the real game scene, each through the skipped intro, the summary and the
/// reward list, with the banner screen's frame time measured before and after and the resident memory at the end.
/// Run with "wish-soak".
/// </summary>
public static class WishSoakProbe
{
    public static void Run(int batches = 100)
    {
        using var host = new HeadlessHost(new ApplicationOptions { contentFolder = BenchmarkContent.Find() }, new HeadlessWindow(1080, 1920));
        var startup = new GameStartup(host.application);
        startup.Start();
        host.RunFor(0.3f);
        var container = startup.sceneContext!.container;
        var popUps = container.Resolve<PopUpsStorage>();
        var banners = container.Resolve<BannerController>();
        // One batch and a few thousand frames first, so the first figure is not the JIT's.
        Batch(host, popUps, banners);
        FrameMicroseconds(host, 5000);
        double before = FrameMicroseconds(host);
        long residentBefore = Resident();
        for (int i = 0; i < batches; i++) Batch(host, popUps, banners);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double after = FrameMicroseconds(host);
        Console.WriteLine($"{batches} ten-wish batches: banner frame {before:F1} us before, {after:F1} us after; " +
            $"resident {residentBefore} MiB before, {Resident()} MiB after; managed {GC.GetTotalMemory(false) / (1024 * 1024)} MiB");
        startup.Stop();
    }

    private static void Batch(HeadlessHost host, PopUpsStorage popUps, BannerController banners)
    {
        banners.MakeWish(10);
        host.Step();
        popUps.Get<WishVideoPopUp>()!.onSkip.Dispatch();
        popUps.Get<WishVideoPopUp>()!.Hide();
        host.RunFor(0.6f);
        popUps.Get<WishedMemoriesPopUp>()!.Hide();
        host.RunFor(1.2f);
        popUps.Get<RewardPopUp>()!.Hide();
        host.RunFor(0.4f);
    }

    private static long Resident()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024 * 1024);
    }

    private static double FrameMicroseconds(HeadlessHost host, int frames = 2000)
    {
        host.StepFrames(200);
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        return watch.Elapsed.TotalMilliseconds * 1000 / frames;
    }
}
