/*
 * Starts the whole game without a real window, brings it to one chosen screen and leaves it there
 * for measuring. The constructor does the navigation by calling the game's controllers and pop-ups
 * directly, running the host until the wanted state is reached. Callers then step the host
 * themselves and read the draw list of the latest frame. PrintFigures does this for each screen in
 * turn and prints the draw statistics, with IdleFigures adding the cost of frames without input.
 */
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
        // Gives the scene time to initialise before its container is asked for pop-ups and
        // controllers.
        host.RunFor(0.3f);
        var container = _startup.sceneContext!.container;
        var popUps = container.Resolve<PopUpsStorage>();
        var banners = container.Resolve<BannerController>();
        // Banner has no case because the started scene already shows it; the other screens begin
        // with a ten-wish batch.
        switch (screen)
        {
            case Screen.IntroVideo:
                banners.MakeWish(10);
                // Looping is set before the wait, so the video cannot run out during the settling
                // second below or while frames are measured.
                popUps.Get<WishVideoPopUp>()!.videoPlayer!.isLooping = true;
                host.RunUntil(() => popUps.Get<WishVideoPopUp>()!.videoPlayer!.isPlaying, 10f);
                break;
            case Screen.Card:
                banners.MakeWish(10);
                popUps.Get<WishVideoPopUp>()!.Hide();
                // The card counts as reached only when its pop-up is visible and the memory's own
                // video has stopped, so the frames measured show the card and not that video.
                host.RunUntil(() => !popUps.Get<MemoryInWishPopUp>()!.isHidden && !popUps.Get<MemoryVideoPopUp>()!.videoPlayer!.isPlaying, 20f);
                break;
            case Screen.Summary:
                banners.MakeWish(10);
                // Skip is signalled before the intro is hidden; the Card case hides it without
                // that signal and so arrives at a single card instead of the summary.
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
        // The startup was built on the host's application, so it is stopped while that application
        // still exists.
        _startup.Stop();
        host.Dispose();
    }

    /// <summary>Frames left alone: the managed bytes a frame allocates, and of 60 more how many drew something other than the frame before.</summary>
    private static string IdleFigures(GameScreen open)
    {
        const int Frames = 60;
        var previous = open.drawList.items.ToArray();
        var previousEffects = open.drawList.effects.ToArray();
        int changed = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) open.host.Step();
        // Only Step runs between the two readings. The copies and comparisons of the second loop
        // would otherwise count as the frame's allocations, which is why there are two loops.
        // Allocations on other threads are not included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // As the window draws them: the last frame is kept and only the areas that changed are drawn again.
        var damage = new DrawListDamage();
        // Gives the damage tracker a first frame to compare with, so the loop below starts from a
        // known picture.
        damage.Update(open.drawList, Width, Height);
        double redrawn = 0;
        for (int i = 0; i < Frames; i++)
        {
            open.host.Step();
            var items = open.drawList.items;
            var effects = open.drawList.effects;
            if (!Same(items, previous) || !effects.SequenceEqual(previousEffects)) changed++;
            // A true result counts the overdraw of the full frame; otherwise only the part inside
            // the damaged rectangles counts. The sum is divided by the frame count at the end, so
            // unchanged frames pull the average down.
            redrawn += damage.Update(open.drawList, Width, Height) ? DrawListStatistics.Overdraw(open.drawList, Width, Height)
                : DrawListStatistics.Overdraw(open.drawList, Width, Height, damage.rectangles);
            previous = items.ToArray();
            previousEffects = effects.ToArray();
        }
        return $"idle: {changed} of {Frames} frames changed, redrawn overdraw {redrawn / Frames:F2}x, ≈ {allocated / Frames} B allocated per frame";
    }

    /// <summary>
    /// Compares the lists item by item in drawing order, with exact equality. The same items in
    /// another order therefore count as a change, and so does the smallest movement of a vertex.
    /// </summary>
    private static bool Same(ReadOnlySpan<DrawItem> a, DrawItem[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
        {
            ref readonly var x = ref a[i];
            var y = b[i];
            if (x.kind != y.kind || !Same(x.v0, y.v0) || !Same(x.v1, y.v1) || !Same(x.v2, y.v2) || !Same(x.v3, y.v3) || x.texture != y.texture
                || x.face != y.face || x.codepoint != y.codepoint || x.clipped != y.clipped || x.clip != y.clip || x.effect != y.effect)
                return false;
        }
        return true;
    }

    private static bool Same(in DrawVertex a, in DrawVertex b) => a.position == b.position && a.uv == b.uv && a.color == b.color;

    /// <summary>Overdraw and batch breaks of each screen's frame, and what its idle frames cost. Run with "frame-figures".</summary>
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
            // The parts of the string are evaluated from left to right, so the list's own figures
            // are taken before IdleFigures steps the scene another 120 frames.
            Console.WriteLine($"{screen}: {list.count} items, overdraw {DrawListStatistics.Overdraw(list, Width, Height):F2}x, " +
                $"{DrawListStatistics.BatchBreaks(list)} batch breaks, {list.effectCount} effects; {IdleFigures(open)}");
        }
    }
}
