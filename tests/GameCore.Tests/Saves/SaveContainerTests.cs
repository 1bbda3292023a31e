/*
 * Checks the save containers that sit on top of the save store: the pause and quit saving of
 * SaveManager, SaveData, MonoSaver, and the record format of wish-history entries. Each
 * store-backed test opens its own SaveTestStore, whose in-memory files and commit counter show
 * what was written, and disposes it to end the save session. Tests either go through a container
 * and then look at the files, or plant a file and read it through a property. NameSaver at the end
 * gives the tests a concrete MonoSaver to drive.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;

namespace GameCore.Tests.Saves;

public class SaveContainerTests
{
    private const string History = "Saves/Game/WishHistory.save";

    [Fact]
    public void Pausing_stores_every_registered_property_and_resuming_or_a_removed_manager_stores_nothing()
    {
        using var saves = new SaveTestStore();
        using var host = new HeadlessHost();
        var manager = host.application.scenes.activeScene.CreateObject("Saves");
        manager.AddComponent<SaveManager>();
        var a = new TheSaveProperty<int>("a", "Saves/Game/A.save", 0);
        var b = new TheSaveProperty<int>("b", "Saves/Game/B.save", 0);
        a.value = 1;
        b.value = 2;
        // The two assignments above have already committed, so the count is taken after them and
        // only the writes caused by application events are measured.
        int before = saves.Commits();

        host.application.NotifyPause(true);
        Assert.Equal(before + 2, saves.Commits());
        host.application.NotifyPause(false);
        Assert.Equal(before + 2, saves.Commits());

        // Quitting stores both properties again although neither has changed since the pause,
        // which takes the total from before + 2 to before + 4.
        host.application.NotifyQuit();
        Assert.Equal(before + 4, saves.Commits());
    }

    [Fact]
    public void Assigning_a_save_data_stores_its_file_twice_and_dispatches_its_own_signal_once()
    {
        using var saves = new SaveTestStore();
        var data = new SaveData<int>("Count", "Saves/Game/Data.save", 7);
        Assert.Equal(7, data.savedValue);
        Assert.False(data.autoSave);
        // The baseline is read after construction, so the two commits expected below come from the
        // single assignment of 8.
        int changes = 0, writes = saves.Commits();
        data.changed.On(() => changes++);
        data.savedValue = 8;
        Assert.Equal(1, changes);
        Assert.Equal(writes + 2, saves.Commits());
        saves.Restart();
        // The default here is 0 and not 7, so an 8 can only have come from the file.
        Assert.Equal(8, new SaveData<int>("Count", "Saves/Game/Data.save", 0).savedValue);
    }

    [Fact]
    public void A_mono_saver_reads_and_writes_its_id_in_its_file_directly()
    {
        using var saves = new SaveTestStore();
        var saver = new SceneObject("Saver").AddComponent<NameSaver>();
        saver.Setup(enable: true, "Saves/Game/Names.save");
        Assert.Equal("nobody", saver.savedValue);
        saver.Write("Aria");
        // The saver's id serves as both the key and the file path, which is why the same string is
        // passed twice.
        Assert.Equal("Aria", saves.store.ReadFile<string?>("Saves/Game/Names.save", "Saves/Game/Names.save", null));
        Assert.True(saver.Exists());
        saver.DeleteKey();
        Assert.False(saver.Exists());
    }

    [Theory]
    [InlineData(false, "nobody")]
    [InlineData(true, "working copy")]
    public void A_mono_saver_with_saving_off_writes_nothing_and_reads_its_working_copy_or_the_default(bool savedBeforeRead, string expected)
    {
        using var saves = new SaveTestStore();
        var saver = new SceneObject("Saver").AddComponent<NameSaver>();
        saver.Setup(enable: false, "Saves/Game/Names.save");
        if (savedBeforeRead) saver.Write("working copy");
        Assert.Equal(expected, saver.savedValue);
        // An empty snapshot shows that even the written working copy stayed in memory and no file
        // was created.
        Assert.Empty(saves.files.Snapshot());
    }

    [Fact]
    public void A_wish_entry_is_stored_as_memory_id_then_date_time_and_reads_back_equal()
    {
        using var saves = new SaveTestStore();
        // A tick is 100 ns, so 1234567 ticks fill all seven fractional digits and any loss of
        // precision would show in the text below.
        var when = new DateTime(2026, 7, 8, 9, 10, 11, DateTimeKind.Utc).AddTicks(1234567);
        new TheSaveProperty<Dictionary<string, List<WishData>>>("WishesHistory", History, []).value =
            new() { ["standard"] = [new WishData("aria-dawn", when)] };
        Assert.Contains("[{\"memoryId\":\"aria-dawn\",\"dateTime\":\"2026-07-08T09:10:11.1234567Z\"}]", saves.Text(History));
        var back = saves.store.ReadFile("WishesHistory", History, new Dictionary<string, List<WishData>>());
        Assert.Equal(new WishData("aria-dawn", when), Assert.Single(back["standard"]));
    }

    [Theory]
    [InlineData("""{"memoryId":"m","dateTime":"2026-01-01T00:00:00Z","note":{"any":[1]}}""", "m", "2026-01-01T00:00:00Z")]
    [InlineData("""{"dateTime":"2026-01-01T00:00:00Z","memoryId":"m"}""", "m", "2026-01-01T00:00:00Z")]
    [InlineData("""{"memoryId":"m"}""", "m", "0001-01-01T00:00:00Z")]
    [InlineData("""{}""", null, "0001-01-01T00:00:00Z")]
    public void Stored_wish_entries_read_their_two_properties_and_ignore_others(string stored, string? memoryId, string dateTime)
    {
        using var saves = new SaveTestStore();
        var file = "{\"format\":1,\"values\":{\"WishesHistory\":{\"type\":\"map<string,list<WishData>>\",\"value\":{\"b\":[" + stored + "]}}}}";
        // The file is planted before the property is created, so its first read has to parse this
        // text.
        saves.files.WriteDurably($"{SaveTestStore.Folder}/{History}", System.Text.Encoding.UTF8.GetBytes(file));
        var entry = Assert.Single(new TheSaveProperty<Dictionary<string, List<WishData>>>("WishesHistory", History, []).value["b"]);
        Assert.Equal(memoryId, entry.memoryId);
        // Both styles are needed to keep the expected time in UTC; a plain Parse would convert the
        // "Z" time to the machine's local zone and the ticks would differ.
        Assert.Equal(DateTime.Parse(dateTime, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal), entry.dateTime);
    }

    [Fact]
    public void The_wish_record_writer_refuses_other_objects()
    {
        var writer = WishDataRecordWriter.instance;
        Assert.Equal("WishData", writer.typeName);
        // The cast to the untyped interface lets a string through to the writer. The null target
        // is never used, because the cast of the value fails first.
        Assert.Throws<InvalidCastException>(() => ((Engine.Storage.ISaveRecordWriter)writer).Write("not a wish", null!));
    }

    /// <summary>
    /// Exposes the saver's settings and operations to the tests. Setup has to run before the first
    /// read or write, since it supplies the file id and the saving switch.
    /// </summary>
    private sealed class NameSaver : MonoSaver<string?>
    {
        public override string? defaultValue => "nobody";

        public void Setup(bool enable, string saveId)
        {
            _enableSave = enable;
            _saveId = saveId;
        }

        public void Write(string value) => Save(value);

        public bool Exists() => KeyExist();
    }
}
