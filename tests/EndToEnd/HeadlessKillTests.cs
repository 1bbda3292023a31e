using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.Storage;
using GameCore.WishSystem.Saves;

namespace EndToEnd;

/// <summary>
/// The real executable, headless, playing ten-wishes and purchases, killed with SIGKILL at random moments 200 times.
/// After every kill a clean start of the save store (the one the game makes) finds every file whole, the economy
/// balanced (Stardust + wish price × (wishes held + wishes drawn) as the start bonus made it) and each memory's
/// copies equal to its draws, up to the copy cap.
/// </summary>
public sealed class HeadlessKillTests
{
    private const int Workers = 8;
    private const int KillsPerWorker = 25;
    private const int KillsPerPlayer = 2;
    private const string Currencies = "Saves/Game/Currencies.save";
    private const string History = "Saves/Game/WishHistory.save";
    private const string Memories = "Saves/Game/Memories.save";

    [Fact]
    public async Task Killing_the_game_200_times_during_wishes_and_purchases_never_leaves_an_action_half_saved()
    {
        var settings = Settings();
        var results = await Task.WhenAll(Enumerable.Range(0, Workers).Select(w => Task.Run(() => KillRepeatedly(w, settings))));
        var all = results.SelectMany(r => r.problems).ToList();
        Assert.True(all.Count == 0, string.Join("\n", all.Take(20)));
        // The kills must land in play, not after the script ended: most of them, and many after some wishes.
        int killed = results.Sum(r => r.killed), inPlay = results.Sum(r => r.inPlay);
        // A second run on a player whose currency ran out stops at its first wish, so only about half the runs (the
        // first on each player, less those whose kill comes after their last step) can still be going when the kill
        // comes; a third of all runs killed in play still proves the kills land there.
        Assert.True(killed >= Workers * KillsPerWorker / 3 && inPlay >= Workers * KillsPerWorker / 4, $"{killed} kills while running, {inPlay} after wishes were drawn");
    }

    private static (List<string> problems, int killed, int inPlay) KillRepeatedly(int worker, (float price, float balance, int cap) settings)
    {
        var problems = new List<string>();
        int killed = 0, inPlay = 0;
        var root = Directory.CreateTempSubdirectory($"wb-kill-{worker}-").FullName;
        var script = Path.Combine(root, "play.txt");
        File.WriteAllText(script, PlayScript());
        var random = new XoshiroRandom((ulong)(worker + 1) * 104_729);
        string data = "";
        try
        {
            for (int kill = 0; kill < KillsPerWorker && problems.Count == 0; kill++)
            {
                // A few kills on one player (the journal replayed over earlier play), then a new player.
                if (kill % KillsPerPlayer == 0) data = Path.Combine(root, $"player-{kill}");
                // Killed at a random step of the script (its log names each step), a little after it began; or during start-up.
                int step = random.Range(0, ScriptSteps + 1);
                if (RunAndKill(script, data, step, step == 0 ? 200 + random.Range(0, 800) : random.Range(0, 40))) killed++;
                var (found, drawn) = Check(data, settings);
                if (drawn > 0) inPlay++;
                problems.AddRange(found.Select(p => $"worker {worker}, kill {kill}: {p}"));
            }
        }
        finally
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return (problems, killed, inPlay);
    }

    /// <summary>Runs the game until its script reaches <paramref name="step"/> (0: from the start), waits
    /// <paramref name="delayMs"/> more and kills it; true when it was still running then.</summary>
    private static bool RunAndKill(string script, string data, int step, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Window.WindowRun.Executable, "--headless", "--script", script, "--data-dir", data }) start.ArgumentList.Add(a);
        using var reached = new ManualResetEventSlim(step == 0);
        var marker = $"Script line {step} (";
        using var process = new Process { StartInfo = start };
        void Reach()
        {
            try
            {
                reached.Set();
            }
            catch (ObjectDisposedException)
            {
                // The run is over already.
            }
        }
        DataReceivedEventHandler watch = (_, e) =>
        {
            if (e.Data?.Contains(marker, StringComparison.Ordinal) == true) Reach();
        };
        process.OutputDataReceived += watch;
        process.ErrorDataReceived += watch;
        // A script that stops early (no wishes left to pay for) never reaches later steps.
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => Reach();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        reached.Wait(TimeSpan.FromSeconds(30));
        bool running = !process.WaitForExit(delayMs);
        if (running) process.Kill(); // SIGKILL
        process.WaitForExit();
        return running;
    }

    /// <summary>A clean start of the store on what the kill left, and the invariants of play.</summary>
    private static (List<string> problems, int drawn) Check(string data, (float price, float balance, int cap) settings)
    {
        var problems = new List<string>();
        if (!Directory.Exists(data)) return (problems, 0);
        using var capture = Log.BeginCapture();
        var store = new SaveStore(data);
        store.RegisterRecordWriter(WishDataRecordWriter.instance);
        float soft = store.ReadFile("SoftCurrencyAmount", Currencies, 0f);
        float wishes = store.ReadFile("EventWishCurrencyAmount", Currencies, 0f);
        bool bonus = store.ReadFile("StartGameBonusReceived", Currencies, false);
        var history = store.ReadFile("WishesHistory", History, new Dictionary<string, List<WishData>>());
        var draws = history.Values.SelectMany(l => l).GroupBy(w => w.memoryId!).ToDictionary(g => g.Key, g => g.Count());
        int drawn = draws.Values.Sum();
        float expected = bonus ? settings.balance : 0f;
        if (Math.Abs(soft + settings.price * (wishes + drawn) - expected) > 0.01f)
            problems.Add($"Stardust {soft} + {settings.price} × ({wishes} wishes held + {drawn} drawn) is not {expected}");
        foreach (var (memory, count) in draws)
        {
            int copies = store.ReadFile(memory + "_countObtained", Memories, 0);
            if (copies != Math.Min(settings.cap, count)) problems.Add($"{memory} has {copies} copies for {count} draws");
        }
        problems.AddRange(capture.entries.Where(e => e.level >= LogLevel.Error).Select(e => e.message));
        problems.AddRange(Directory.GetFiles(data, "*", SearchOption.AllDirectories)
            .Where(f => f.Contains(".corrupt-", StringComparison.Ordinal) || f.Contains(".after-backup-", StringComparison.Ordinal))
            .Select(f => $"{f} was set aside"));
        return (problems, drawn);
    }

    private static int ScriptSteps => PlayScript().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>Two ten-wishes with ten single purchases between them: everything the start bonus pays for.</summary>
    private static string PlayScript()
    {
        var s = new StringBuilder();
        s.AppendLine("wait 0.3s");
        s.Append(Game.WishScripts.SkippedBatch());
        for (int i = 0; i < 10; i++)
        {
            s.AppendLine("click EventWishCurrency/PlusButton").AppendLine("wait 0.5s");
            s.AppendLine("click BuyWishesPopUp/Content/Panel/PurchaseButton").AppendLine("wait 0.4s");
            s.AppendLine("click RewardPopUp/Content/Panel/OkButton").AppendLine("wait 0.4s");
        }
        s.Append(Game.WishScripts.SkippedBatch());
        return s.ToString();
    }

    private static (float price, float balance, int cap) Settings()
    {
        var folder = "";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && folder.Length == 0; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Resources", "Settings");
            if (Directory.Exists(candidate)) folder = candidate;
        }
        using var currencies = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "CurrenciesSettings.json")));
        using var banners = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "BannerSettings.json")));
        float price = currencies.RootElement.GetProperty("wishPrice").GetSingle();
        float balance = currencies.RootElement.GetProperty("softCurrencyStartBonusAmount").GetSingle()
            + price * currencies.RootElement.GetProperty("eventWishesStartBonusAmount").GetSingle();
        return (price, balance, banners.RootElement.GetProperty("maxMemoryCount").GetInt32());
    }
}
