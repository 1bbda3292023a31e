/*
 * Launches the executable headless on separate data folders, then opens the saves each run left
 * and compares the memory ids of the ten wishes drawn. FirstBatch covers one launch from script to
 * saved history. Its name argument picks the data folder, so each call needs a new name: a reused
 * one would add to the earlier history and break the count of ten.
 */
using System.Diagnostics;
using EndToEnd.Window;
using Engine.Assets;
using Engine.Core;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Controllers;
using GameCore.WishSystem.Settings;

namespace EndToEnd.Game;

/// <summary>The executable's random source: every launch draws its own wishes, and --seed repeats a launch.</summary>
public sealed class LaunchSeedTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-seed-{Guid.NewGuid():N}");

    public LaunchSeedTests() => Directory.CreateDirectory(_folder);

    /// <summary>A fresh save's first ten-wish batch on the starting banner, made headless by the executable.</summary>
    private string[] FirstBatch(string name, params string[] extra)
    {
        var data = Path.Combine(_folder, name);
        var script = Path.Combine(_folder, name + ".txt");
        File.WriteAllText(script, "wait 10f\nclick WishButton10\nwait 5f\n");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Window.WindowRun.Executable, "--headless", "--script", script, "--data-dir", data }) start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are drained while the process runs; a full pipe would block the child until
        // the one-minute wait fails.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the headless run did not end");
        process.WaitForExit();
        _ = output.GetAwaiter().GetResult();
        Assert.True(process.ExitCode == 0, error.GetAwaiter().GetResult());

        var content = RepositoryContent.ResourcesFolder();
        using var app = new Application(new ApplicationOptions { dataFolder = data, contentFolder = content });
        Resources.Configure(content);
        using var saves = SavesStorage.Use(app.saveStore);
        var banner = BannerSettings.data!.eventBanners!.items[^1].id;
        // The controller takes no store argument, so it is created while the SavesStorage session
        // is open. A banner without history gives an empty array, which fails the count check
        // below.
        var batch = new BannerHistoryController().wishesHistory.value.GetValueOrDefault(banner)?.Select(w => w.memoryId ?? "").ToArray() ?? [];
        Assert.Equal(10, batch.Length);
        return batch;
    }

    [Fact]
    public void Two_launches_draw_different_batches_and_the_same_seed_repeats_one()
    {
        var first = FirstBatch("a");
        var second = FirstBatch("b");
        Assert.NotEqual(first, second);
        // The two runs share the seed but no folder, so equal batches cannot come from shared
        // saves.
        Assert.Equal(FirstBatch("c", "--seed", "77"), FirstBatch("d", "--seed", "77"));
    }

    public void Dispose()
    {
        try
        {
            // An IOException here leaves the temp folder behind without failing the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
