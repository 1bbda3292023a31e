/*
 * Measures frames of the running game with its memories screen open, once at rest and once while
 * scrolling. Setup starts the game, marks every second memory as owned, opens the menu and lets it
 * run for three seconds before checking that all tiles are there. Both benchmarks step this one
 * scene, so the scroll position persists between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using GameCore;
using GameCore.UI.Managers;
using GameCore.WishSystem.Settings;

namespace Wishbound.Benchmarks;

/// <summary>
/// One headless frame of the real game scene at the reference size with the memories screen open: every tile of
/// the collection on the grid, half of them owned. The scrolling case moves the grid every frame.
/// </summary>
[MemoryDiagnoser]
public class MemoriesGridBenchmark
{
    private HeadlessHost _host = null!;
    private GameStartup _startup = null!;
    private MemoriesMenuManager _menu = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new ApplicationOptions { contentFolder = FindContent() }, new HeadlessWindow(1080, 1920));
        _startup = new GameStartup(_host.application);
        _startup.Start();
        _host.RunFor(0.3f);
        var memories = BannerSettings.data!.allMemories!.items;
        // Only even indexes are touched, so the counts alternate between 1 and 3 and every third
        // owned memory is new: 0 has 1 and is new, 2 has 3, 4 has 1, 6 has 3 and is new.
        for (int i = 0; i < memories.Count; i += 2)
        {
            memories[i].SetCountObtained(1 + i % 4);
            memories[i].SetIsNew(i % 3 == 0);
        }
        _menu = _startup.sceneContext!.container.Resolve<MemoriesMenuManager>();
        _menu.Activate();
        _host.RunFor(3f);
        // A partly filled grid would give figures that look too good, so the run stops instead.
        if (_menu.currentMemories.Count != memories.Count) throw new InvalidOperationException($"Only {_menu.currentMemories.Count} tiles shown.");
    }

    [Benchmark]
    public void GridFrame() => _host.Step();

    [Benchmark]
    public void ScrollingGridFrame()
    {
        // Sweeps the position from 0 to 1 over 60 frames, then jumps back to 0.
        _menu._scrollRect!.verticalNormalizedPosition = (_frame++ % 60) / 59f;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _startup.Stop();
        _host.Dispose();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Settings"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/Resources was not found above the benchmark binaries.");
    }
}
