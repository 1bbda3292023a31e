/*
 * Starts the built executable through dotnet as a child process and judges it from outside: by
 * exit code, error output, the UI dump, the log and the save files. Most tests go through Run,
 * which writes the script into the test's own folder and passes that folder's "data" subfolder as
 * the save location. A test that needs an existing save must therefore seed "data" before calling
 * Run. The listing and the refused start launch the process themselves, since they pass no script.
 */
using System.Diagnostics;

namespace EndToEnd;

/// <summary>The executable in its headless host: the same scripts, no window.</summary>
public sealed class HeadlessScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own scripts
    /// and saves.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-headless-{Guid.NewGuid():N}");

    public HeadlessScriptTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Calls within one test share the data folder, so a later run starts on what the earlier one
    /// saved; the script file is overwritten each time.
    /// </summary>
    private (int exitCode, string error) Run(string script, params string[] extra)
    {
        var file = Path.Combine(_folder, "script.txt");
        File.WriteAllText(file, script);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Window.WindowRun.Executable, "--headless", "--script", file, "--data-dir", Path.Combine(_folder, "data") }) start.ArgumentList.Add(a);
        foreach (var a in extra) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: a full pipe would block the child, and the
        // wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the headless run did not end");
        process.WaitForExit();
        _ = output.GetAwaiter().GetResult();
        return (process.ExitCode, error.GetAwaiter().GetResult());
    }

    [Fact]
    public void The_demo_scene_script_passes_headless_with_the_same_texts()
    {
        var dump = Path.Combine(_folder, "dump.json");
        var (code, error) = Run($"click Play\ndrag \"VolumeSlider/Handle Area/Handle\" VolumeSlider/MaxMarker\nexpect-text Volume: 100%\nscreenshot ignored.png\ndump {dump}\n", "--demo-scene");
        Assert.True(code == 0, error);
        using var json = Window.Dump.Load(dump);
        // The dump is taken after the drag, so a count of 1 shows that Play was clicked once and
        // the drag added no click.
        Assert.Equal("Clicks: 1", Window.Dump.Text(json, "Canvas/CounterLabel"));
    }

    /// <summary>
    /// The two codes tell the failures apart: 1 for a step that fails while running, 2 for a line
    /// that can't be parsed, here a wait without a duration.
    /// </summary>
    [Theory]
    [InlineData("click Nowhere\n", 1, "Script step line 1 (click Nowhere) failed: no active object or visible text 'Nowhere'.")]
    [InlineData("wait\n", 2, "Line 1 (wait): wait needs a duration such as 1.5s or 30f.")]
    public void Bad_scripts_exit_non_zero_with_the_reason(string script, int expectedCode, string message)
    {
        var (code, error) = Run(script, "--demo-scene");
        Assert.Equal(expectedCode, code);
        Assert.Contains(message, error);
    }

    [Fact]
    public void Open_lists_every_view_and_opens_one_over_the_longest_content()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Window.WindowRun.Executable, "--open", "list" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var names = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        // The first argument is the superset: the listing must hold these six names and may hold
        // more.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "BannerScreen", "MemoriesScreen", "RewardPopUp", "ChangeCoursePopUp", "MemoryInWishPopUp", "LogConsole" });

        // Six-digit amounts and the banner with the most featured memories.
        var (code, error) = Run("wait 0.5s\nexpect-text +999,999\nexpect-text Rewards\n", "--open", "RewardPopUp");
        Assert.True(code == 0, error);
        (code, error) = Run("wait 0.5s\nclick ChangeCoursePopUp/Content/Panel/Memories/Viewport/Content/MemoryCourseView#5\nexpect-text Choose your course\n", "--open", "ChangeCoursePopUp");
        Assert.True(code == 0, error);
        (code, error) = Run("wait 1f\n", "--open", "Nope");
        // An unknown view gives the same code 2 as a malformed script, and the message lists the
        // names that would work.
        Assert.Equal(2, code);
        Assert.Contains("--open: no screen or popup 'Nope'. Known: BannerScreen, MemoriesScreen", error);
    }

    [Fact]
    public void A_script_goes_on_in_the_game_restarted_by_start_over()
    {
        var data = Path.Combine(_folder, "data");
        // The seeded wishes make the counter read 67 before the restart; 70 afterwards shows that
        // the script's last step saw the new save, not the old one.
        Game.DataSectionWindowTests.Seed(data, wishes: 12, banner: ^1);
        var (code, error) = Run("""
            wait 40f
            expect-text guaranteed within 67 wishes
            click SettingsButton
            wait 1s
            click StartOverButton
            wait 1s
            click ConfirmButton
            wait 40f
            expect-text guaranteed within 70 wishes
            """);
        Assert.True(code == 0, error);
        var log = File.ReadAllText(Path.Combine(data, "Logs", "wishbound.log"));
        Assert.Contains("Restarting on the new save.", log, StringComparison.Ordinal);
        // Nine is the whole script, the steps before and after the restart together, so the count
        // is carried over and the script doesn't begin again.
        Assert.Contains("Script finished: 9 steps passed.", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_start_removes_what_killed_writes_left_and_nothing_else()
    {
        var data = Path.Combine(_folder, "data");
        Game.DataSectionWindowTests.Seed(data, wishes: 3);
        // One leftover lies beside the real save, the other in the separate Replacing tree, so the
        // start has to clean both places.
        var leftovers = new[] { "Saves/Game/WishHistory.save.bak.0123456789abcdef.tmp", "Replacing/Saves/Game/WishHistory.save.staged" }
            .Select(p => Path.Combine(data, p)).ToList();
        foreach (var file in leftovers)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "left by a killed write");
        }
        var (code, error) = Run("wait 1f\n");
        Assert.True(code == 0, error);
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        // The three seeded wishes, summed over all banners, must survive: this is the "nothing
        // else" half of the test.
        Assert.Equal(3, GameCore.DataCare.SaveFileSet.FromFolder(data).history.Values.Sum(l => l.Count));
    }

    [Fact]
    public void Headless_without_a_script_is_refused()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Window.WindowRun.Executable);
        start.ArgumentList.Add("--headless");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // The refusal comes as exit code 2, with the reason on the error stream.
        Assert.Equal(2, process.ExitCode);
        Assert.Contains("--headless needs --script", error);
    }

    public void Dispose()
    {
        // A folder that can't be deleted because of an IOException is left in the temp directory,
        // so cleanup trouble of that kind doesn't fail a test that passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
