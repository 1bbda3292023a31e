/*
 * Plays player actions through a real game session on an in-memory disk whose writes can be made
 * to fail, and compares what a restart finds with the state before and after the action. Prepared
 * builds the same starting player each time, Do performs an action by name and Observe reduces the
 * game to a comparable value. The failure cases are not listed by hand: WritesOf performs each
 * action once without failures and counts its writes, and Cases makes one row per write.
 */
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.Tests.DI;
using GameCore.Tests.Game;
using GameCore.UI.Labels;
using GameCore.UI.PopUps;
using GameCore.WishSystem.Configs;
using GameCore.WishSystem.Progression;
using GameCore.WishSystem.Settings;
using static GameCore.Tests.Game.GamePaths;

namespace GameCore.Tests.Saves;

/// <summary>
/// Each player action through the real game scene, with the Nth write to the disk failing, for every N of the action
/// and the checkpoint after it: a restart from what is on the disk finds the action either not begun or complete.
/// </summary>
[Collection(LaunchCollection.Name)]
public class ActionCommitTests
{
    private static int WishPrice => GameCore.Currencies.CurrenciesSettings.data!.wishPrice;
    private static readonly string[] Actions = ["wish x10", "purchase", "claim", "daily bonus"];

    public static TheoryData<string> EachAction => [.. Actions];

    [Theory]
    [MemberData(nameof(EachAction))]
    public void Each_action_reaches_the_disk_with_one_durable_flush(string action)
    {
        var fs = new FaultInjectingFileSystem(new MemoryFileSystem());
        using var rig = Prepared(fs);
        // Read after the setup, so the flushes of preparing the player are not counted.
        int before = fs.durableFlushes;
        Do(rig, action);
        Assert.Equal(1, fs.durableFlushes - before);
    }

    /// <summary>
    /// Building the rows already runs a full game session per action. Write numbers start at 1, so
    /// an action with four writes gives the rows 1 to 4.
    /// </summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var action in Actions)
        {
            for (int n = 1; n <= WritesOf(action); n++) data.Add(action, n);
        }
        return data;
    }

    /// <summary>
    /// Must do the same steps in the same order as the failure test, the action and then the pause;
    /// otherwise the write numbers would not match the writes of that test.
    /// </summary>
    private static int WritesOf(string action)
    {
        var fs = new FaultInjectingFileSystem(new MemoryFileSystem());
        using var rig = Prepared(fs);
        int before = fs.writeCount;
        Do(rig, action);
        rig.host.application.NotifyPause(true);
        return fs.writeCount - before;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_action_with_any_of_its_writes_failing_is_after_a_restart_either_not_begun_or_complete(string action, int failingWrite)
    {
        var disk = new MemoryFileSystem();
        // Failures are injected above the memory disk, so a snapshot of the disk holds only what
        // really got through.
        var fs = new FaultInjectingFileSystem(disk);
        using var folder = new DataFolder();
        State before, after;
        IReadOnlyDictionary<string, byte[]> crashedAfterAction, crashedAfterPause;
        using (var rig = Prepared(fs, folder.path))
        {
            before = Observe(rig);
            // Armed after the setup and the first observation, so that write 1 is the first write
            // of the action.
            fs.FailWriteAt(failingWrite);
            Do(rig, action);
            // A snapshot stands for a crash at this moment. Both are taken while the session is
            // still open, so nothing written on shutdown can get into them.
            crashedAfterAction = disk.Snapshot();
            rig.host.application.NotifyPause(true);
            after = Observe(rig);
            // If the action changed nothing, before and after would be equal and the check below
            // could not tell a half-finished action.
            Assert.NotEqual(before, after);
            crashedAfterPause = disk.Snapshot();
        }
        foreach (var (moment, crashed) in new[] { ("right after the action", crashedAfterAction), ("after the pause's checkpoint", crashedAfterPause) })
        {
            var restarted = new MemoryFileSystem();
            restarted.Restore(crashed);
            using var again = new GameSession(folder.path, fileSystem: restarted);
            var found = Observe(again);
            // The whole state has to match one side. Wishes spent without their history entries,
            // for instance, would equal neither.
            Assert.True(found == before || found == after, $"{action}, write {failingWrite} failing, crash {moment}: found {found}, before {before}, after {after}");
        }
    }

    [Fact]
    public void A_full_disk_shows_a_lasting_notice_until_a_commit_succeeds_and_nothing_is_lost()
    {
        var disk = new MemoryFileSystem();
        var fs = new FaultInjectingFileSystem(disk);
        using var folder = new DataFolder();
        using var rig = Prepared(fs, folder.path);
        var notice = rig.host.application.scenes.activeScene.rootObjects
            .Select(r => r.GetComponentInChildren<SaveFailureNotice>(includeInactive: true)).First(n => n != null)!;
        Assert.False(notice._panel!.activeSelf);

        // Every write from the next one on fails, as on a disk that stays full.
        fs.FailWriteAt(1, forever: true);
        Do(rig, "purchase");
        rig.RunFor(5f);
        Assert.True(notice._panel.activeSelf);
        Assert.Equal("Progress is not being saved: the disk is full.", notice._label!.text);
        // A further action while the disk is still full must not hide the notice.
        Do(rig, "earn");
        Assert.True(notice._panel.activeSelf);

        fs.Heal();
        // The first commit that gets through has to carry the earlier changes as well; the restart
        // below must find the purchase and both earnings.
        Do(rig, "earn");
        Assert.False(notice._panel.activeSelf);
        var expected = Observe(rig);
        var copy = new MemoryFileSystem();
        // Copied before the session ends, so that a save on shutdown cannot make up for something
        // missing.
        copy.Restore(disk.Snapshot());
        rig.Dispose();
        using var again = new GameSession(folder.path, fileSystem: copy);
        Assert.Equal(expected, Observe(again));
    }

    /// <summary>A player with currencies, a drawn history and a memory with two ranks whose rewards are not claimed.</summary>
    private static GameSession Prepared(IFileSystem fs, string? folder = null)
    {
        var rig = new GameSession(folder, fileSystem: fs);
        using (SavesStorage.BeginCommit("setup"))
        {
            // Enough for every action: at least ten event wishes to spend, and soft currency for
            // twenty more.
            rig.eventWishes.amount = 20;
            rig.soft.amount = 20 * WishPrice;
            var memory = Claimable();
            memory.SetCountObtained(3);
            memory.SetRank(2);
        }
        // The pause writes the checkpoint, so the setup is on the disk and none of its writes are
        // left to be counted with the action.
        rig.host.application.NotifyPause(true);
        rig.host.application.NotifyPause(false);
        return rig;
    }

    /// <summary>
    /// Prepared, Do and Observe must all mean the same memory, otherwise the claim would not show
    /// in the state.
    /// </summary>
    private static MemoryConfig Claimable() => BannerSettings.data!.memories4star!.items[0];

    private static void Do(GameSession rig, string action)
    {
        switch (action)
        {
            case "wish x10":
                rig.Click(WishButton10);
                break;
            case "purchase":
                rig.Click(EventWishPlus);
                // Lets the pop-up run for 0.4 s of game time before its buttons are clicked.
                rig.RunFor(0.4f);
                rig.Click(Panel(nameof(BuyWishesPopUp)) + "PlusButton");
                rig.Click(Panel(nameof(BuyWishesPopUp)) + "PurchaseButton");
                break;
            case "daily bonus":
                rig.Click(DailyBonus);
                break;
            // Not one of the tested actions: a small commit that the full-disk test uses to
            // trigger another save.
            case "earn":
                using (SavesStorage.BeginCommit("earn")) rig.soft.Earn(1, true);
                break;
            // Handles "claim", but also any name without a case of its own, so a new action needs
            // its case above.
            default:
                rig.Resolve<MemoryProgression>().ClaimAll(Claimable(), rig.soft);
                break;
        }
    }

    private static State Observe(GameSession rig)
    {
        var banner = rig.banners.currentBannerConfig!.id;
        int history = rig.banners.bannerHistoryController.GetWishHistoryForBanner(banner)?.Count ?? 0;
        var s = BannerSettings.data!;
        // The same memory can stand in more than one list; Distinct keeps its copies from being
        // summed twice.
        int copies = s.memories3star!.items.Concat(s.memories4star!.items).Concat(s.standardBanner!.memories5star!.items)
            .Concat(s.eventBanners!.items.SelectMany(b => b.memories5star!.items)).Distinct().Sum(m => m.GetCountObtained());
        var bonusDay = SavesStorage.store.ReadFile("LastTimeClaimedDailyBonus", SavePaths.gameDefaultFile + "GetSoftCurrency.save", DateTime.MinValue);
        return new State(rig.eventWishes.amount, rig.soft.amount, history, copies, Claimable().GetRankRewardObtained(), bonusDay);
    }

    /// <summary>The data folder of a game and its restarts (its saves live on the test's disk in memory).</summary>
    private sealed class DataFolder : IDisposable
    {
        public string path { get; } = Directory.CreateTempSubdirectory("wishbound-commit-").FullName;

        public void Dispose() => Directory.Delete(path, recursive: true);
    }

    /// <summary>
    /// Record equality compares every field. An action that changes something not listed here needs
    /// a new field, or its half-done state would go unnoticed.
    /// </summary>
    private readonly record struct State(float wishes, float soft, int history, int copies, int claimed, DateTime bonusDay);
}
