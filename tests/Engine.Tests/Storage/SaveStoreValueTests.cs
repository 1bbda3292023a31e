/*
 * Checks which values and paths SaveStore accepts, how values come back after a restart and what
 * happens to stored text that does not fit. Round trips write through one store and read through
 * another on the same folder. The tests for bad or foreign content build the JSON by hand, put it
 * in an in-memory file system and then read it through a store, since the store would not write
 * such content itself. A failed read there has to give the caller's default and log an error
 * naming the key.
 */
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class SaveStoreValueTests
{
    private const string File = "Saves/Game/Values.save";

    /// <summary>
    /// TestPoint is not a built-in type: a store without this writer refuses it, so the restarted
    /// store needs the registration as much as the first one.
    /// </summary>
    private static SaveStore NewStore(string folder)
    {
        var store = new SaveStore(folder);
        store.RegisterRecordWriter(new TestPointWriter());
        return store;
    }

    /// <summary>
    /// The rule goes by path segments, not by where the path ends up: Saves/Game/.. would still be
    /// inside the folder but is refused, as is a single dot segment. ..Dots.save only begins with
    /// two dots and is a normal name. A backslash separates segments just like a slash.
    /// </summary>
    [Theory]
    [InlineData("../Escape.save", false)]
    [InlineData("Saves/../../Escape.save", false)]
    [InlineData("Saves\\..\\Escape.save", false)]
    [InlineData("./Here.save", false)]
    [InlineData("Saves/./Here.save", false)]
    [InlineData("Saves/Game/..", false)]
    [InlineData("Saves/Game/..Dots.save", true)]
    [InlineData("Saves\\Game\\Back.save", true)]
    [InlineData("Saves/Game/Default.saveGetSoftCurrency.save", true)]
    public void Save_paths_stay_inside_the_save_folder(string path, bool allowed)
    {
        var store = SaveStore.CreateVolatile("/in-memory");
        void Use() => store.Write("Key", 1, SaveSettings.Cached(path));
        if (allowed)
        {
            Use();
            // Reading with forward slashes shows that Saves\Game\Back.save and
            // Saves/Game/Back.save name the same file.
            Assert.Equal(1, store.Read("Key", 0, SaveSettings.Cached(path.Replace('\\', '/'))));
        }
        else
        {
            Assert.Contains("stay inside the save folder", Assert.Throws<ArgumentException>(Use).Message);
        }
    }

    /// <summary>
    /// Pairs the type name expected in the file with a value of that type. The rows lean on limits
    /// and odd cases: smallest and largest numbers, NaN, empty and null strings, an empty key, null
    /// list items and nested maps. An int array is stored as list&lt;int&gt;, the same name a
    /// List&lt;int&gt; would get.
    /// </summary>
    public static TheoryData<string, object?> Values => new()
    {
        { "int", 0 },
        { "int", int.MinValue },
        { "int", int.MaxValue },
        { "float", 0.1f },
        { "float", -0f },
        { "float", float.MaxValue },
        { "float", float.Epsilon },
        { "float", float.NaN },
        { "float", float.NegativeInfinity },
        { "bool", true },
        { "bool", false },
        { "string", "" },
        { "string", "Ünïcødé \"quoted\" \\ line\nbreak 🌙" },
        { "string", null },
        { "datetime", new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567) },
        { "datetime", DateTime.MinValue },
        { "datetime", DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) },
        { "map<string,int>", new Dictionary<string, int> { ["standard"] = 1, [""] = -5, ["é"] = 0 } },
        { "map<string,string>", new Dictionary<string, string?> { ["a"] = "m-1", ["b"] = null } },
        { "list<string>", new List<string?> { "x", null, "" } },
        { "list<int>", new[] { 3, 1, 2 } },
        { "list<datetime>", new List<DateTime> { DateTime.MinValue, new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) } },
        { "TestPoint", new TestPoint { x = 7, label = "seven", weights = [0.5f, 2] } },
        { "map<string,list<TestPoint>>", new Dictionary<string, List<TestPoint?>> { ["b1"] = [new TestPoint { x = 1 }, null], ["b2"] = [] } },
        { "map<string,map<string,bool>>", new Dictionary<string, Dictionary<string, bool>> { ["outer"] = new() { ["inner"] = true } } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Every_value_type_survives_a_restart_through_the_cache_and_directly(string typeName, object? value)
    {
        // The value arrives as object, so RoundTrip has to be closed over its runtime type by
        // reflection; a direct call would make T object. Null has no runtime type, and the one
        // null row is a string.
        var type = value?.GetType() ?? typeof(string);
        typeof(SaveStoreValueTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type).Invoke(null, [typeName, value]);
    }

    /// <summary>
    /// Writes the value once through the cache and once directly into the same file, then reads
    /// both in a new store. No checkpoint is made, so the direct write has to survive a restart on
    /// what WriteFile itself left on disk.
    /// </summary>
    private static void RoundTrip<T>(string typeName, T value)
    {
        using var folder = new TempFolder();
        var first = NewStore(folder.path);
        Assert.Equal(typeName, first.TypeNameOf<T>());
        first.Write("cached", value, SaveSettings.Cached(File));
        Assert.True(first.StoreCachedFile(File));
        Assert.True(first.WriteFile("direct", value, File));

        var restarted = NewStore(folder.path);
        restarted.CacheFile(File);
        AssertSame(value, restarted.Read("cached", default(T)!, SaveSettings.Cached(File)));
        AssertSame(value, restarted.ReadFile("direct", File, default(T)!));
    }

    /// <summary>
    /// DateTime equality ignores Kind, so ticks and Kind are checked apart. Kind is compared with
    /// Utc and not with the expected value, because DateTime.MinValue goes in as Unspecified and
    /// must come back as Utc.
    /// </summary>
    private static void AssertSame<T>(T expected, T actual)
    {
        if (expected is DateTime e && actual is DateTime a)
        {
            Assert.Equal(e.Ticks, a.Ticks);
            Assert.Equal(DateTimeKind.Utc, a.Kind);
        }
        else if (expected is TestPoint p) Assert.True(TestPointWriter.Same(p, actual as TestPoint));
        else if (expected is Dictionary<string, List<TestPoint?>> map)
        {
            var back = Assert.IsType<Dictionary<string, List<TestPoint?>>>(actual);
            Assert.Equal(map.Keys, back.Keys);
            // Zip stops at the shorter list, so the counts are compared as well; otherwise a lost
            // last item would go unnoticed.
            foreach (var (k, list) in map) Assert.True(list.Zip(back[k]).All(z => TestPointWriter.Same(z.First, z.Second)) && list.Count == back[k].Count);
        }
        else Assert.Equal(expected, actual);
    }

    /// <summary>
    /// On a machine two hours ahead of UTC the local value says 14:00 and must come back as 12:00
    /// UTC. The unzoned 12:00 is taken as UTC already and is not shifted by the machine's zone.
    /// </summary>
    [Fact]
    public void Local_and_unzoned_times_are_stored_as_the_same_instant_in_utc()
    {
        using var folder = new TempFolder();
        var store = NewStore(folder.path);
        var utc = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        store.WriteFile("local", utc.ToLocalTime(), File);
        store.WriteFile("unzoned", DateTime.SpecifyKind(utc, DateTimeKind.Unspecified), File);
        Assert.Equal(utc, store.ReadFile("local", File, DateTime.MinValue));
        Assert.Equal(utc, store.ReadFile("unzoned", File, DateTime.MinValue));
    }

    /// <summary>
    /// Write has to take the content as it is at that moment: the later change to 2 stays in the
    /// caller's dictionary and both reads give 1. Because reads hand out separate objects, a caller
    /// that edits its map changes nothing for another reader.
    /// </summary>
    [Fact]
    public void Reading_a_map_gives_a_new_object_each_time_so_holders_of_the_same_key_never_share_it()
    {
        var store = new SaveStore("/mem", new MemoryFileSystem());
        var settings = SaveSettings.Cached(File);
        var written = new Dictionary<string, int> { ["a"] = 1 };
        store.Write("map", written, settings);
        written["a"] = 2; // a change that was not written again
        var first = store.Read("map", new Dictionary<string, int>(), settings);
        var second = store.Read("map", new Dictionary<string, int>(), settings);
        Assert.Equal(1, first["a"]);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_type_the_store_cannot_hold_is_refused_when_written()
    {
        // No record writer is registered here, and that alone makes TestPoint unsupported; the
        // refusal comes at the write, with the type's name in the message.
        var store = new SaveStore("/mem", new MemoryFileSystem());
        var e = Assert.Throws<NotSupportedException>(() => store.WriteFile("k", new TestPoint(), File));
        Assert.Contains("TestPoint", e.Message);
        Assert.Throws<NotSupportedException>(() => store.WriteFile("k", 1.5, File)); // double is not one of the types
    }

    [Fact]
    public void The_file_is_readable_json_that_names_each_value_type()
    {
        var fs = new MemoryFileSystem();
        var store = new SaveStore("/mem", fs);
        store.WriteFile("SoftCurrencyAmount", 12.5f, File);
        store.WriteFile("StartGameBonusReceived", true, File);
        // The bytes are read past the store, so the direct writes must first be in the file
        // itself. The expected strings have a space after the colon and therefore also fix the
        // indented layout.
        Assert.True(store.Checkpoint());
        var text = Encoding.UTF8.GetString(fs.ReadAllBytes("/mem/" + File));
        Assert.Contains("\"SoftCurrencyAmount\": {", text);
        Assert.Contains("\"type\": \"float\"", text);
        Assert.Contains("\"value\": 12.5", text);
        Assert.Contains("\"type\": \"bool\"", text);
    }

    /// <summary>
    /// The stored value is valid for its own type, but the caller asks for another one. No
    /// conversion is tried, not even from int to float: the stored 5 read as a float gives the
    /// default -1. That default differs from both 5 and 0, so neither a conversion nor a zeroed
    /// value could pass.
    /// </summary>
    [Theory]
    [InlineData("\"text\"", "string", "int")]
    [InlineData("5", "int", "float")]
    [InlineData("[1,2]", "list<int>", "map<string,int>")]
    public void A_value_of_another_type_reads_as_the_default_and_logs_the_file_and_key(string json, string storedType, string readType)
    {
        var fs = new MemoryFileSystem();
        fs.WriteDurably("/mem/" + File, Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"Key\":{\"type\":\"" + storedType + "\",\"value\":" + json + "}}}"));
        var store = new SaveStore("/mem", fs);
        using var capture = Log.BeginCapture();
        object? result = readType switch
        {
            "int" => store.ReadFile("Key", File, -1),
            "float" => store.ReadFile("Key", File, -1f),
            _ => store.ReadFile<Dictionary<string, int>?>("Key", File, null),
        };
        Assert.Equal(readType == "int" ? -1 : readType == "float" ? -1f : null, result);
        var error = Assert.Single(capture.Messages(LogLevel.Error));
        Assert.Contains("/mem/" + File, error);
        Assert.Contains("'Key'", error);
    }

    /// <summary>
    /// Here the type name matches what the caller asks for and the content is wrong, for instance
    /// 5.5 under "int". Only that key may fail; Good stands after Bad in the file and must still
    /// load as 3.
    /// </summary>
    [Theory]
    [InlineData("int", "\"five\"")]
    [InlineData("int", "5.5")]
    [InlineData("datetime", "\"yesterday\"")]
    [InlineData("TestPoint", "{\"x\":\"not a number\"}")]
    public void A_value_that_does_not_fit_its_own_type_reads_as_the_default_and_the_rest_of_the_file_still_loads(string type, string json)
    {
        var fs = new MemoryFileSystem();
        var file = "{\"format\":1,\"values\":{\"Bad\":{\"type\":\"" + type + "\",\"value\":" + json + "},\"Good\":{\"type\":\"int\",\"value\":3}}}";
        fs.WriteDurably("/mem/" + File, Encoding.UTF8.GetBytes(file));
        var store = new SaveStore("/mem", fs);
        store.RegisterRecordWriter(new TestPointWriter());
        using var capture = Log.BeginCapture();
        store.CacheFile(File);
        Assert.Equal(3, store.Read("Good", 0, SaveSettings.Cached(File)));
        object? bad = type switch
        {
            "int" => store.Read("Bad", -1, SaveSettings.Cached(File)),
            "datetime" => store.Read("Bad", DateTime.MinValue, SaveSettings.Cached(File)),
            "list<int>" => store.Read<List<int>?>("Bad", null, SaveSettings.Cached(File)),
            _ => store.Read<TestPoint?>("Bad", null, SaveSettings.Cached(File)),
        };
        Assert.Equal(type == "int" ? -1 : type == "datetime" ? DateTime.MinValue : null, bad);
        Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("'Bad'", StringComparison.Ordinal));
        // Unreadable keys are kept as they were when other keys are written.
        store.WriteFile("Good", 4, File);
        Assert.True(store.Checkpoint());
        // The JSON of the bad value is looked for character by character, so writing Good must
        // carry Bad along as raw text, neither dropped nor replaced by a default.
        Assert.Contains(json, Encoding.UTF8.GetString(fs.ReadAllBytes("/mem/" + File)));
    }
    [Theory]
    [InlineData("2026-01-01T00:00:07Z", "2026-01-01T00:00:07.0000000")]
    [InlineData("2026-03-04T05:06:07.1234567Z", "2026-03-04T05:06:07.1234567")]
    [InlineData("2026-03-04T05:06:07.5Z", "2026-03-04T05:06:07.5000000")]
    [InlineData("2026-03-04T05:06:07.0500Z", "2026-03-04T05:06:07.0500000")]
    [InlineData("2024-02-29T23:59:59.9999999Z", "2024-02-29T23:59:59.9999999")]
    [InlineData("0001-01-01T00:00:00Z", "0001-01-01T00:00:00.0000000")]
    [InlineData("2026-03-04T07:06:07+02:00", "2026-03-04T05:06:07.0000000")]
    [InlineData("2026-03-04T05:06:07", "2026-03-04T05:06:07.0000000")]
    [InlineData("\\u0032026-03-04T05:06:07Z", "2026-03-04T05:06:07.0000000")]
    [InlineData("2026-02-29T00:00:00Z", null)]
    [InlineData("2026-13-01T00:00:00Z", null)]
    [InlineData("2026-03-04T05:06:07.Z", "2026-03-04T05:06:07.0000000")]
    [InlineData("2026-03-04 05:06:07Z", null)]
    public void Stored_date_times_read_the_same_in_the_written_form_and_any_other_iso_form(string stored, string? expected)
    {
        var fs = new MemoryFileSystem();
        var file = "{\"format\":1,\"values\":{\"When\":{\"type\":\"datetime\",\"value\":\"" + stored + "\"}}}";
        fs.WriteDurably("/mem/" + File, Encoding.UTF8.GetBytes(file));
        var store = new SaveStore("/mem", fs);
        using var capture = Log.BeginCapture();
        store.CacheFile(File);
        // MaxValue serves as the default because no row expects it. MinValue would hide a failure
        // in the row for year 1, which is that very value.
        var read = store.Read("When", DateTime.MaxValue, SaveSettings.Cached(File));
        if (expected == null)
        {
            Assert.Equal(DateTime.MaxValue, read);
            Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains("'When'", StringComparison.Ordinal));
            return;
        }
        // Seven fraction digits show single ticks, so a loss of precision in the last digit would
        // be seen.
        Assert.Equal(expected, read.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Utc, read.Kind);
    }
}
