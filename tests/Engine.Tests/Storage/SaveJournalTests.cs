/*
 * Checks that the save store's journal keeps several save files consistent through crashes, failed
 * writes and damaged data. Changes go to the journal when a commit ends, and a checkpoint later
 * moves them into the save files and empties the journal. A restart is played by opening a new
 * store over the same in-memory disk, or over a restored snapshot of it when the first store must
 * go on undisturbed. Wrappers around the disk inject faults or count operations, and small helpers
 * prepare the same starting state for tests that must agree on it.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveJournalTests
{
    /// <summary>
    /// Three separate files, so that a commit can span them; Open caches A only, while B and C are
    /// reached through settings or whole-file calls.
    /// </summary>
    private const string A = "Saves/Game/Currencies.save";
    private const string B = "Saves/Game/WishHistory.save";
    private const string C = "Saves/Game/Memories.save";
    private const string Journal = "/data/" + SaveStore.JournalPath;

    /// <summary>
    /// Each call acts as a game start: the new store knows nothing but what the disk holds. The
    /// record writer must be registered again each time, as it belongs to the store and not to the
    /// disk.
    /// </summary>
    private static SaveStore Open(IFileSystem fs)
    {
        var store = new SaveStore("/data", fs);
        store.RegisterRecordWriter(new TestPointWriter());
        store.CacheFile(A);
        return store;
    }

    [Fact]
    public void A_commit_over_three_files_is_one_durable_flush_and_a_restart_without_checkpoint_replays_it()
    {
        var disk = new MemoryFileSystem();
        var fs = new FaultInjectingFileSystem(disk);
        var store = Open(fs);
        // Taken after opening, so that flushes made by the opening itself do not count.
        int flushes = fs.durableFlushes;
        using (store.BeginCommit("wish x10"))
        {
            store.WriteFile("SoftCurrencyAmount", 90f, A);
            // The cached write changes memory only; StoreCachedFile is what hands file B to the
            // commit.
            store.Write("pity", 10, SaveSettings.Cached(B));
            store.StoreCachedFile(B);
            store.WriteFile("m1_countObtained", 1, C);
            Assert.Equal(10, store.Read("pity", 0, SaveSettings.Cached(B))); // reads see the commit under way
            Assert.Equal(flushes, fs.durableFlushes);
        }
        // Disposing the scope wrote the changes to all three files with a single flush; none
        // happened inside it.
        Assert.Equal(1, fs.durableFlushes - flushes);
        Assert.False(disk.FileExists("/data/" + B)); // only the journal so far: the crash comes now

        // Built without Open, so that the store's first use falls inside the commit below and
        // replay has to work there too.
        var after = new SaveStore("/data", disk);
        using (after.BeginCommit("first use inside a commit"))
        {
            Assert.Equal((90f, 10, 1), (after.ReadFile("SoftCurrencyAmount", A, 0f), after.ReadFile("pity", B, 0), after.ReadFile("m1_countObtained", C, 0)));
            Assert.Empty(disk.ReadAllBytes(Journal)); // replayed, checkpointed, emptied
            Assert.True(disk.FileExists("/data/" + B));
            after.WriteFile("m2_countObtained", 1, C);
        }
        // The write made in the same scope as the replay must reach the emptied journal, or this
        // restart would read 0.
        Assert.Equal(1, Open(disk).ReadFile("m2_countObtained", C, 0));
    }

    [Fact]
    public void An_exception_inside_a_scope_commits_what_was_changed_before_it_so_memory_and_disk_agree()
    {
        var disk = new MemoryFileSystem();
        var store = Open(disk);
        // The throw leaves through the using block, so the scope is disposed, and thereby
        // committed, before Assert.Throws sees the exception.
        void Claim()
        {
            using (store.BeginCommit("claim"))
            {
                store.WriteFile("claimed", 3, C);
                throw new InvalidOperationException("a handler failed");
            }
        }
        Assert.Throws<InvalidOperationException>(Claim);
        Assert.Equal(3, store.ReadFile("claimed", C, 0));
        Assert.Equal(3, Open(disk).ReadFile("claimed", C, 0));
        // A checkpoint inside an open commit is refused with an exception, since the scope's
        // changes are not yet in the journal.
        Assert.Throws<InvalidOperationException>(() =>
        {
            using (store.BeginCommit("outer")) store.Checkpoint();
        });
    }

    public static TheoryData<string> TailDamage => ["torn header", "torn payload", "bad checksum", "zeros"];

    [Theory]
    [MemberData(nameof(TailDamage))]
    public void A_torn_or_failing_last_record_is_dropped_with_one_log_line_and_the_records_before_it_replay(string damage)
    {
        var disk = new MemoryFileSystem();
        var store = Open(disk);
        store.WriteFile("round", 1, A);
        store.WriteFile("round", 2, A);
        // Length of the journal after two records, and so the offset at which the third begins.
        int whole = disk.ReadAllBytes(Journal).Length;
        store.WriteFile("round", 3, A);
        var journal = disk.ReadAllBytes(Journal);
        // Each case harms only the third record: 7 bytes of it remain, its last 3 bytes are
        // missing, one byte near its end is altered, or 40 zero bytes stand in its place.
        journal = damage switch
        {
            "torn header" => journal[..(whole + 7)],
            "torn payload" => journal[..^3],
            "bad checksum" => Flip(journal, journal.Length - 2),
            _ => [.. journal[..whole], .. new byte[40]],
        };
        disk.WriteDurably(Journal, journal);

        using var capture = Log.BeginCapture();
        var after = Open(disk);

        // Round 3 is lost with its record, but round 2 must come back and not the default 0.
        Assert.Equal(2, after.ReadFile("round", A, 0));
        var line = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.Contains("after its 2 whole records were dropped", line);
        // Opening also clears the damaged tail away; otherwise round 4 would be appended behind
        // bytes that stop the replay.
        Assert.Empty(disk.ReadAllBytes(Journal));
        after.WriteFile("round", 4, A);
        Assert.Equal(4, Open(disk).ReadFile("round", A, 0));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value always changes the byte, so the damage is certain whatever was
        // stored there.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>Writes that one action and its checkpoint make, counted on a healthy disk.</summary>
    private static int WritesOfAnActionAndCheckpoint()
    {
        var fs = new FaultInjectingFileSystem(new MemoryFileSystem());
        var store = Prepared(fs);
        // Excludes the writes that Prepared made, leaving those of the action and its checkpoint.
        int before = fs.writeCount;
        TwoFileAction(store);
        store.Checkpoint();
        return fs.writeCount - before;
    }

    private static SaveStore Prepared(IFileSystem fs)
    {
        var store = Open(fs);
        store.WriteFile("SoftCurrencyAmount", 100f, A);
        store.WriteFile("wishes", 0, B);
        // Moves the starting values into the files, so the state before the action does not depend
        // on the journal.
        store.Checkpoint();
        return store;
    }

    /// <summary>
    /// Changes two files in one commit, from (100, 0) to (0, 10) as currency and wishes. A mixed
    /// pair such as (100, 10) would mean that the action was split.
    /// </summary>
    private static void TwoFileAction(SaveStore store)
    {
        using (store.BeginCommit("purchase"))
        {
            store.WriteFile("wishes", 10, B);
            store.WriteFile("SoftCurrencyAmount", 0f, A);
        }
    }

    /// <summary>
    /// One test case for each counted write, so the cases follow by themselves when an action or
    /// checkpoint comes to need more or fewer writes.
    /// </summary>
    public static TheoryData<int> EachWrite => [.. Enumerable.Range(1, WritesOfAnActionAndCheckpoint())];

    [Theory]
    [MemberData(nameof(EachWrite))]
    public void A_write_failing_at_any_step_of_an_action_and_its_checkpoint_leaves_all_files_before_or_after_it(int failing)
    {
        var disk = new MemoryFileSystem();
        var fs = new FaultInjectingFileSystem(disk);
        var store = Prepared(fs);
        // Armed only after Prepared, so the setup cannot be the part that fails. The steps after
        // it must match those in WritesOfAnActionAndCheckpoint, or some numbers would never hit a
        // write.
        fs.FailWriteAt(failing);
        TwoFileAction(store);
        store.Checkpoint();

        // The crash is tried on a copy, because opening a store may replay and empty the journal
        // that the running store still uses.
        var crashed = new MemoryFileSystem();
        crashed.Restore(disk.Snapshot());
        var after = Open(crashed);
        // The default of -1 occurs in neither allowed state, so a lost value cannot pass for an
        // old one.
        var state = (after.ReadFile("SoftCurrencyAmount", A, -1f), after.ReadFile("wishes", B, -1));
        Assert.Contains(state, new[] { (100f, 0), (0f, 10) });

        // The game went on: memory kept the action and the next commit carries it.
        Assert.Equal(10, store.ReadFile("wishes", B, -1));
        store.WriteFile("later", 1, C);
        // One failed write must not leave the store stuck: this checkpoint succeeds and carries
        // the earlier action along with the new value.
        Assert.True(store.Checkpoint());
        var healed = Open(disk);
        Assert.Equal((0f, 10, 1), (healed.ReadFile("SoftCurrencyAmount", A, -1f), healed.ReadFile("wishes", B, -1), healed.ReadFile("later", C, 0)));
    }

    [Fact]
    public void A_list_that_grows_is_journaled_as_an_append_and_replaying_it_over_a_checkpointed_file_adds_nothing_twice()
    {
        var disk = new MemoryFileSystem();
        var store = Open(disk);
        // Ten thousand elements make a full rewrite far larger than the 1,000 bytes allowed below,
        // so the length of the journal shows whether only the growth was written.
        var history = new Dictionary<string, List<TestPoint>> { ["event"] = [.. Enumerable.Range(0, 10_000).Select(i => new TestPoint { x = i })] };
        var settings = SaveSettings.Cached(B);
        store.Write("WishesHistory", history, settings);
        store.StoreCachedFile(B);
        store.Checkpoint();
        var reopened = Open(disk);
        var live = reopened.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);

        long before = reopened.journalLength;
        for (int i = 0; i < 10; i++) live["event"].Add(new TestPoint { x = 10_000 + i });
        // A new key is added beside the grown list, so both kinds of change must fit in the small
        // record.
        live["standard"] = [new TestPoint { x = -1 }];
        reopened.Write("WishesHistory", live, settings);
        reopened.StoreCachedFile(B);
        Assert.InRange(reopened.journalLength - before, 1, 1_000);

        // A checkpoint cut short: the file took the append, the journal still holds it.
        var journal = disk.ReadAllBytes(Journal);
        // The journal was copied just before this, as the checkpoint is about to empty it.
        reopened.Checkpoint();
        // Opens a copy with the emptied journal to prove that the file alone already has all
        // 10,010 elements.
        var direct = new MemoryFileSystem();
        direct.Restore(disk.Snapshot());
        Assert.Equal(10_010, Open(direct).Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings)["event"].Count);
        // Puts the old journal back beside the newer file, as if the crash came between writing
        // the file and emptying the journal.
        disk.WriteDurably(Journal, journal);

        var result = Open(disk).Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);
        // Comparing the whole sequence catches a repeated append, which would give 10,020 elements
        // with the last ten twice.
        Assert.Equal(Enumerable.Range(0, 10_010), result["event"].Select(p => p.x));
        Assert.Equal([-1], result["standard"].Select(p => p.x));
    }

    [Fact]
    public void A_list_of_value_records_journals_its_growth_and_an_end_changed_in_place_is_written_whole()
    {
        var disk = new MemoryFileSystem();
        // Adds the writer for the value record, which each reopened store in this test needs in
        // order to read or write the list.
        SaveStore OpenStamps(IFileSystem fs)
        {
            var store = Open(fs);
            store.RegisterRecordWriter(new TestStampWriter());
            return store;
        }
        var settings = SaveSettings.Cached(B);
        var empty = new Dictionary<string, List<TestStamp>>();
        var first = OpenStamps(disk);
        // Ids repeat every seven elements, so element 10 has "m3" and elements 0 and 7 both have
        // "m0".
        var history = new Dictionary<string, List<TestStamp>> { ["event"] = [.. Enumerable.Range(0, 10_000).Select(i => new TestStamp("m" + (i % 7), i))] };
        // Quotes and a non-ASCII letter test the escaping, and the 300-character id below tests a
        // long string; both must survive the round trip.
        var escaped = "caf\u00e9 \"quoted\"";
        var longId = new string('x', 300);
        history["event"][3] = new TestStamp(escaped, 3);
        history["event"][4] = new TestStamp(longId, 4);
        first.Write("WishesHistory", history, settings);
        first.StoreCachedFile(B);
        first.Checkpoint();

        var reopened = OpenStamps(disk);
        var live = reopened.Read("WishesHistory", empty, settings);
        long before = reopened.journalLength;
        for (int i = 0; i < 10; i++) live["event"].Add(new TestStamp("m1", 10_000 + i));
        reopened.Write("WishesHistory", live, settings);
        reopened.StoreCachedFile(B);
        // Ten new stamps fit in this bound, while the 10,000 old ones would not.
        Assert.InRange(reopened.journalLength - before, 1, 1_000);

        // The last element replaced by another value: not an append, so the whole map goes down.
        live["event"][^1] = new TestStamp("changed", -1);
        reopened.Write("WishesHistory", live, settings);
        reopened.StoreCachedFile(B);
        reopened.Checkpoint();

        var result = OpenStamps(disk).Read("WishesHistory", empty, settings)["event"];
        Assert.Equal(10_010, result.Count);
        Assert.Equal(new TestStamp("m3", 10), result[10]);
        // Compares references, not text: both are "m0", and the reader must hand out the same
        // string object.
        Assert.Same(result[0].id, result[7].id); // a repeated id is one string
        Assert.Equal((escaped, longId), (result[3].id, result[4].id));
        Assert.Equal(new TestStamp("changed", -1), result[^1]);
        // Leaves out the last element, whose value was replaced by -1.
        Assert.Equal(Enumerable.Range(0, 10_009), result.Take(10_009).Select(s => s.at));
    }

    [Fact]
    public void A_loaded_map_of_lists_keeps_each_list_as_stored_and_appends_after_it_whatever_its_spacing()
    {
        var disk = new MemoryFileSystem();
        // Written by hand with uneven spaces and line breaks, which the store's own output would
        // not have, so that kept text can be told from rewritten text.
        disk.WriteDurably("/data/" + B, Encoding.UTF8.GetBytes("""
            {"format":1,"values":{"WishesHistory":{"type":"map<string,list<TestPoint>>","value":
            { "a" : [ {"x":1} , {"x":2} ] , "empty":[], "b":
              [ {"x":3} ] }}}}
            """));
        var settings = SaveSettings.Cached(B);
        var store = Open(disk);
        var live = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);
        long before = store.journalLength;
        live["a"].Add(new TestPoint { x = 9 });
        // An append to an empty list is its own case: no earlier element means no comma before the
        // new one.
        live["empty"].Add(new TestPoint { x = 8 });
        store.Write("WishesHistory", live, settings);
        store.StoreCachedFile(B);
        Assert.InRange(store.journalLength - before, 1, 500);
        Assert.True(store.Checkpoint());

        var text = Encoding.UTF8.GetString(disk.ReadAllBytes("/data/" + B));
        // The space after the second element is still there and the new element follows it, so the
        // stored text was extended and not formatted anew.
        Assert.Contains("\"a\":[ {\"x\":1} , {\"x\":2} ,{\"x\":9", text, StringComparison.Ordinal);
        // The untouched list keeps its inner spaces; only the line break before its bracket is
        // gone.
        Assert.Contains("\"b\":[ {\"x\":3} ]", text, StringComparison.Ordinal);
        var result = Open(disk).Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);
        Assert.Equal(["a", "empty", "b"], result.Keys);
        Assert.Equal([1, 2, 9], result["a"].Select(p => p.x));
        Assert.Equal([8], result["empty"].Select(p => p.x));
        Assert.Equal([3], result["b"].Select(p => p.x));
    }

    [Fact]
    public void A_checkpoint_leaves_a_file_alone_when_its_values_were_only_stored_again_as_they_were()
    {
        var disk = new MemoryFileSystem();
        var settings = SaveSettings.Cached(B);
        var first = Open(disk);
        first.Write("WishesHistory", new Dictionary<string, List<TestPoint>> { ["event"] = [new TestPoint { x = 1 }] }, settings);
        first.Write("pity", 7, settings);
        first.StoreCachedFile(B);
        Assert.True(first.Checkpoint());

        // Wrapped around the disk after the first store has finished, so its replacements are not
        // counted.
        var counting = new CountsReplaces(disk);
        var store = Open(counting);
        var history = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);
        // Stores back exactly what was read. The store has to compare values, as the calls alone
        // look like changes.
        store.Write("WishesHistory", history, settings);
        store.Write("pity", store.Read("pity", 0, settings), settings);
        store.StoreCachedFile(B);
        Assert.True(store.Checkpoint());
        Assert.Equal(0, counting.replacedInto("/data/" + B));
        // The journal is emptied even though the file did not need to be replaced.
        Assert.Empty(disk.ReadAllBytes(Journal));

        // The counterpart: one value that really changes leads to exactly one replacement, which
        // shows that the counter works.
        store.Write("pity", 8, settings);
        store.StoreCachedFile(B);
        Assert.True(store.Checkpoint());
        Assert.Equal(1, counting.replacedInto("/data/" + B));
        Assert.Equal(8, Open(disk).Read("pity", 0, settings));
    }

    [Fact]
    public void A_journal_past_its_size_is_checkpointed_on_another_thread_and_a_crash_at_any_moment_of_it_stays_consistent()
    {
        var disk = new MemoryFileSystem();
        var store = Open(disk);
        // Low enough that the 300 commits exceed it and start checkpoints by themselves;
        // sawBackground confirms that this happened.
        store.checkpointThreshold = 4_000;
        var settings = SaveSettings.Cached(B);
        var history = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);
        history["event"] = [];
        bool sawBackground = false;
        // After commit n the list has 10 × n elements and the counter in the other file is n, so
        // any snapshot can be checked for both.
        for (int commit = 1; commit <= 300; commit++)
        {
            using (store.BeginCommit("wish x10"))
            {
                for (int i = 0; i < 10; i++) history["event"].Add(new TestPoint { x = commit, label = "a memory of some length" });
                store.Write("WishesHistory", history, settings);
                store.WriteFile("commits", commit, A);
            }
            // Collected over all commits, since a background checkpoint may already be over when
            // the next commit looks.
            sawBackground |= store.checkpointInBackground;
            if (commit % 7 != 0) continue;
            // A crash now, whatever the other thread has written so far.
            var crashed = new MemoryFileSystem();
            crashed.Restore(disk.Snapshot());
            var after = Open(crashed);
            int found = after.ReadFile("commits", A, 0);
            // Consistency alone is not enough: the newest commit must be there too, even while a
            // checkpoint is running.
            Assert.Equal(commit, found);
            Assert.Equal(10 * found, after.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings)["event"].Count);
        }
        Assert.True(sawBackground);
        // The explicit checkpoint returns only when no background one is left, so the flag and the
        // journal can be checked right after it.
        Assert.True(store.Checkpoint());
        Assert.False(store.checkpointInBackground);
        Assert.Empty(disk.ReadAllBytes(Journal));
        Assert.Equal(3000, Open(disk).Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings)["event"].Count);
    }

    [Fact]
    public void Records_that_cannot_be_decoded_are_set_aside_verbatim_and_the_readable_ones_are_kept()
    {
        var disk = new MemoryFileSystem();
        // The middle element has text where a number belongs, between two that can be read.
        disk.WriteDurably("/data/" + B, Encoding.UTF8.GetBytes("""
            {"format":1,"values":{"WishesHistory":{"type":"map<string,list<TestPoint>>","value":
            {"event":[{"x":1},{"x":"five"},{"x":3}]}}}}
            """));
        using var capture = Log.BeginCapture();
        var store = Open(disk);
        var settings = SaveSettings.Cached(B);

        var history = store.Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings);

        Assert.Equal([1, 3], history["event"].Select(p => p.x));
        Assert.Single(capture.Messages(LogLevel.Error));
        // Exactly one side file appears, named after the key, so the unreadable data can be found
        // again.
        var side = Assert.Single(disk.Snapshot().Keys, k => k.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.EndsWith("-WishesHistory", side);
        Assert.Contains("\"five\"", Encoding.UTF8.GetString(disk.ReadAllBytes(side)));
        history["event"].Add(new TestPoint { x = 4 });
        store.Write("WishesHistory", history, settings);
        store.StoreCachedFile(B);
        // The loss is limited to the bad element: the cleaned list can grow, be stored and be read
        // back.
        Assert.Equal([1, 3, 4], Open(disk).Read("WishesHistory", new Dictionary<string, List<TestPoint>>(), settings)["event"].Select(p => p.x));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_set_aside_before_a_write_replaces_it()
    {
        var disk = new MemoryFileSystem();
        disk.WriteDurably("/data/" + C, Encoding.UTF8.GetBytes("""{"format":1,"values":{"m_rank":{"type":"int","value":"two"}}}"""));
        var store = Open(disk);
        // No read comes first, so the write itself must notice that the old value cannot be
        // decoded and save it before replacing it.
        store.WriteFile("m_rank", 3, C);
        var side = Assert.Single(disk.Snapshot(), f => f.Key.Contains(".corrupt-", StringComparison.Ordinal));
        Assert.Contains("\"two\"", Encoding.UTF8.GetString(side.Value));
    }

    [Fact]
    public void A_link_planted_where_the_temporary_file_used_to_be_is_never_written_through()
    {
        using var folder = new TempFolder();
        var victim = folder.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var target = folder.File(A);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // The link sits at the save's name plus the plain suffix and points to the victim; a
        // writer that opened that name would overwrite the victim's text.
        File.CreateSymbolicLink(target + DurableFileWriter.TemporarySuffix, victim);
        var store = new SaveStore(folder.path);
        store.WriteFile("SoftCurrencyAmount", 1f, A);
        Assert.True(store.Checkpoint());
        Assert.Equal("keep me", File.ReadAllText(victim));
        // The planted link is the only ".tmp" entry allowed to remain, so the checkpoint must have
        // left no temporary file of its own.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.tmp"), f => !f.EndsWith(".save.tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_sync_that_fails_after_the_rename_is_reported_as_such_and_the_journal_is_kept()
    {
        var disk = new MemoryFileSystem();
        var store = Open(new SyncFails(disk));
        using var capture = Log.BeginCapture();
        store.WriteFile("SoftCurrencyAmount", 42f, A);

        // False although the new content is in place: without the folder sync, the rename is not
        // known to be durable.
        Assert.False(store.Checkpoint());

        Assert.Contains("42", Encoding.UTF8.GetString(disk.ReadAllBytes("/data/" + A)));
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("was written, but folder", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Messages(LogLevel.Error), m => m.Contains("previous version is kept", StringComparison.Ordinal));
        // The journal is kept as the second source, and replaying it over the file that already
        // has the value gives 42 again.
        Assert.NotEmpty(disk.ReadAllBytes(Journal));
        Assert.Equal(42f, Open(disk).ReadFile("SoftCurrencyAmount", A, 0f));
    }

    /// <summary>A disk whose folders cannot be synced.</summary>
    private sealed class SyncFails(IFileSystem inner) : IFileSystem
    {
        public bool FileExists(string p) => inner.FileExists(p);
        public byte[] ReadAllBytes(string p) => inner.ReadAllBytes(p);
        public void CreateDirectory(string p) => inner.CreateDirectory(p);
        public void WriteDurably(string p, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.WriteDurably(p, parts);
        public void CreateDurably(string p, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.CreateDurably(p, parts);
        public long WriteAtDurably(string p, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true) => inner.WriteAtDurably(p, offset, parts, flush);
        public void Replace(string source, string destination) => inner.Replace(source, destination);
        public void Move(string source, string destination) => inner.Move(source, destination);
        public void Delete(string p) => inner.Delete(p);
        /// <summary>
        /// The one operation that fails; the others pass through, so the rename itself succeeds
        /// before the error comes.
        /// </summary>
        public void SyncDirectory(string p) => throw new IOException("Input/output error (injected)");
        public IReadOnlyList<string> ListFiles(string folder) => inner.ListFiles(folder);
    }

    /// <summary>A disk that counts the files moved into place.</summary>
    private sealed class CountsReplaces(IFileSystem inner) : IFileSystem
    {
        private readonly List<string> _replaced = [];

        /// <summary>
        /// Compares the full destination path, so replacements of other files do not count.
        /// </summary>
        public int replacedInto(string p) => _replaced.Count(r => r == p);

        public bool FileExists(string p) => inner.FileExists(p);
        public byte[] ReadAllBytes(string p) => inner.ReadAllBytes(p);
        public void CreateDirectory(string p) => inner.CreateDirectory(p);
        public void WriteDurably(string p, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.WriteDurably(p, parts);
        public void CreateDurably(string p, IReadOnlyList<ReadOnlyMemory<byte>> parts) => inner.CreateDurably(p, parts);
        public long WriteAtDurably(string p, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true) => inner.WriteAtDurably(p, offset, parts, flush);
        public void Move(string source, string destination) => inner.Move(source, destination);
        public void Delete(string p) => inner.Delete(p);
        public void SyncDirectory(string p) => inner.SyncDirectory(p);
        public IReadOnlyList<string> ListFiles(string folder) => inner.ListFiles(folder);

        public void Replace(string source, string destination)
        {
            // Recorded before the inner call, so an attempt that throws is counted as well.
            _replaced.Add(destination);
            inner.Replace(source, destination);
        }
    }
}
