using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace EndToEnd;

/// <summary>
/// A sandbox profile plays 1 000 wishes on a banner of its own, killed once in the middle, and the game itself runs on
/// it; then it is deleted. The main profile's files stay byte for byte as they were, and the sandbox's statistics
/// count the 1 000 wishes.
/// </summary>
public sealed class ProfileIsolationTests : IDisposable
{
    private const int Wishes = 1000;
    private readonly string _root = Directory.CreateTempSubdirectory("wb-profiles-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string data => Path.Combine(_root, "data");

    private static (int code, string output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Window.WindowRun.Executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + error.Result);
    }

    /// <summary>Every file of the data folder outside the profiles, with its hash.</summary>
    private Dictionary<string, string> MainFiles() => Directory.GetFiles(data, "*", SearchOption.AllDirectories)
        .Where(f => !Path.GetRelativePath(data, f).StartsWith("Profiles" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        .ToDictionary(f => Path.GetRelativePath(data, f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));

    private string bannerFile => Path.Combine(_root, "rain.wbbanner");

    private long SandboxWishes()
    {
        var (code, output) = Run("stats", "--data-dir", data, "--profile", "sandbox", "--banner-file", bannerFile, "--json");
        Assert.True(code == 0, output);
        return JsonDocument.Parse(output).RootElement.GetProperty("rain-week").GetProperty("wishes").GetInt64();
    }

    [Fact]
    public void Sandbox_play_a_kill_and_a_deleted_sandbox_leave_the_main_profile_byte_identical()
    {
        // The main profile has a save of its own first.
        Assert.Equal(0, Run("simulate", "--banner", "standard", "--wishes", "300", "--data-dir", data).code);
        var main = MainFiles();
        Assert.Contains(Path.Combine("Saves", "Game", "WishHistory.save"), main.Keys);

        var banner = bannerFile;
        File.WriteAllText(banner, """
            {"format": "wishbound-banner", "version": 1, "id": "rain-week", "title": "Rain Week", "kind": "event",
             "featured": ["lys-echoing-rain", "aria-tidesong"], "courseSelection": true,
             "rules": {"featuredPercent": 75, "coursePointsNeeded": 2}}
            """);
        Assert.Equal(0, Run("profiles", "create", "sandbox", "--sandbox", "--data-dir", data).code);
        var journal = Path.Combine(data, "Profiles", "sandbox", "Saves", "Journal.wal");

        // Killed once while it draws: retried until the kill lands between the first and the last wish.
        long drawn = 0;
        var tries = new List<long>();
        for (int attempt = 0; attempt < 20 && drawn == 0; attempt++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Window.WindowRun.Executable, "simulate", "--banner-file", banner, "--wishes", Wishes.ToString(CultureInfo.InvariantCulture), "--batch", "1", "--seed", (attempt + 1).ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--profile", "sandbox" })
                start.ArgumentList.Add(a);
            long before = File.Exists(journal) ? new FileInfo(journal).Length : 0;
            using var process = Process.Start(start)!;
            var watch = Stopwatch.StartNew();
            // Killed once the journal has grown by some wishes' records (a few dozen), a little later each attempt.
            long grown = 4096 + 2048 * attempt;
            while (!process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30) && !(File.Exists(journal) && new FileInfo(journal).Length > before + grown))
                Thread.Yield();
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            long now = SandboxWishes();
            tries.Add(now);
            if (now > 0 && now < Wishes) drawn = now;
            else if (now > 0) Assert.Equal(0, Run("profiles", "delete", "sandbox", "--yes", "--data-dir", data).code + Run("profiles", "create", "sandbox", "--sandbox", "--data-dir", data).code);
        }
        Assert.True(drawn > 0, "every kill missed the draws: " + string.Join(", ", tries));
        var rest = Run("simulate", "--banner", "rain-week", "--wishes", (Wishes - drawn).ToString(CultureInfo.InvariantCulture), "--batch", "1", "--data-dir", data, "--profile", "sandbox");
        Assert.True(rest.code == 0, rest.output);
        Assert.Equal(Wishes, SandboxWishes());
        // The sandbox kept the banner it played, so its statistics list it by its id among all banners.
        var all = Run("stats", "--data-dir", data, "--profile", "sandbox", "--json");
        Assert.Equal(Wishes, JsonDocument.Parse(all.output).RootElement.GetProperty("rain-week").GetProperty("wishes").GetInt64());

        // The game itself on the sandbox keeps its saves, preferences and log there.
        var script = Path.Combine(_root, "idle.txt");
        File.WriteAllText(script, "wait 5f\n");
        var game = Run("--headless", "--script", script, "--seed", "1", "--data-dir", data, "--profile", "sandbox");
        Assert.True(game.code == 0, game.output);
        Assert.True(File.Exists(Path.Combine(data, "Profiles", "sandbox", "Logs", "wishbound.log")));
        Assert.Equal(main, MainFiles());

        Assert.Equal(0, Run("profiles", "delete", "sandbox", "--yes", "--data-dir", data).code);
        Assert.False(Directory.Exists(Path.Combine(data, "Profiles", "sandbox")));
        Assert.Equal(main, MainFiles());
    }
}
