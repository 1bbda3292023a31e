/*
 * Checks services an application hands out: where the data folder lies, how preferences survive
 * bad files, which save store and web client the options lead to, and how the clock and the seeded
 * random behave. Each test builds its own objects and shares no state with the others.
 * Dictionaries, a manual time source and an in-memory file system replace parts of the real
 * machine. The preferences test works in a real temporary folder and deletes it at the end.
 */
using Engine.Core;
using Engine.Net;
using Engine.Storage;

namespace Engine.Tests.Core;

public class EngineServicesTests
{
    [Theory]
    [InlineData("/custom/dir", null, "/home/u", "/custom/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/Wishbound")]
    [InlineData(null, "relative", "/home/u", "/home/u/.local/share/Wishbound")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/Wishbound")]
    public void Data_folder_follows_override_then_xdg_then_home(string? overridden, string? xdg, string home, string expected)
    {
        // A null value stands for an unset variable. A relative XDG path counts as unset too, so
        // the third case ends under HOME.
        var env = new Dictionary<string, string?> { ["WISHBOUND_DATA_DIR"] = overridden, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(k => env.GetValueOrDefault(k), isLinux: true));
    }

    [Fact]
    public void Preferences_persist_a_damaged_file_falls_back_to_defaults_and_an_unreadable_one_is_left_as_it_is()
    {
        var dir = Directory.CreateTempSubdirectory("wb-prefs").FullName;
        try
        {
            var path = Path.Combine(dir, "preferences.json");
            var prefs = new Preferences(path);
            prefs.SetInt("ShowStats", 1);
            prefs.SetString("Name", "x");
            var again = new Preferences(path);
            Assert.Equal(1, again.GetInt("ShowStats"));
            Assert.Equal("x", again.GetString("Name"));
            Assert.Equal(7, again.GetInt("Missing", 7));

            File.WriteAllText(path, "{ broken");
            // The capture starts before the damaged file is read, so that the logged error naming
            // the path is caught.
            using var capture = Log.BeginCapture();
            var damaged = new Preferences(path);
            Assert.Equal(0, damaged.GetInt("ShowStats"));
            Assert.True(capture.Contains(LogLevel.Error, path));
            Assert.True(File.Exists(path + ".corrupt"));
            // A second damage keeps the first one set aside.
            File.WriteAllText(path, "[1]");
            // Valid JSON is not enough: an array at the root counts as damage as well.
            Assert.Equal(0, new Preferences(path).GetInt("ShowStats"));
            Assert.Equal(("{ broken", "[1]"), (File.ReadAllText(path + ".corrupt"), File.ReadAllText(path + ".corrupt-2")));

            // A folder in its place: defaults, nothing written over it, and the next start reads the file again.
            new Preferences(path).SetInt("ShowStats", 5);
            File.Move(path, path + ".away");
            Directory.CreateDirectory(path);
            var unreadable = new Preferences(path);
            // The 9 is held in memory only. The file moved aside still has the 5, which the next
            // instance reads once the file is back.
            unreadable.SetInt("ShowStats", 9);
            Assert.Equal(9, unreadable.GetInt("ShowStats"));
            Directory.Delete(path);
            File.Move(path + ".away", path);
            Assert.Equal(5, new Preferences(path).GetInt("ShowStats"));
            // The same rule for a file that is there but cannot be read: the 9 is not written, and
            // the 5 stays on disk.
            var denied = new UnreadableFileSystem(PhysicalFileSystem.instance);
            denied.unreadable.Add(path);
            new Preferences(path, denied).SetInt("ShowStats", 9);
            Assert.Equal(5, new Preferences(path).GetInt("ShowStats"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_storage_and_network_subsystems_add_their_services_from_their_own_options()
    {
        var files = new MemoryFileSystem();
        var app = new Application(new ApplicationOptions { dataFolder = "/data", fileSystem = files });
        Assert.Same(app.saveStore, app.saveStore);
        Assert.Same(files, app.saveStore.fileSystem);
        Assert.Same(app.preferences, app.preferences);
        Assert.IsType<OfflineWebClient>(app.web);

        var made = 0;
        // The factory counts its runs. Several reads of web must leave the count at 1, so the
        // client is made once and kept.
        using var online = new Application(new ApplicationOptions { webClient = a => { made++; return new OfflineWebClient(a); } });
        Assert.Same(online.web, online.web);
        Assert.Equal(1, made);
        Assert.Equal("/data", app.saveStore.folder);
        using var simulation = new Application(new ApplicationOptions { volatileSaves = true });
        Assert.True(simulation.saveStore.isVolatile);
        app.Dispose();
    }

    [Fact]
    public void Clock_separates_scaled_and_unscaled_time()
    {
        var clock = new Clock(new ManualTimeSource());
        // The first frame adds 0.5 to both times. The second runs at scale 0 and adds 0.5 to the
        // unscaled time only, giving 0.5 and 1, while the frame count still rises to 2.
        clock.BeginFrame(0.5f);
        clock.timeScale = 0;
        clock.BeginFrame(0.5f);
        Assert.Equal(0.5f, clock.time);
        Assert.Equal(1f, clock.unscaledTime);
        Assert.Equal(0f, clock.deltaTime);
        Assert.Equal(2, clock.frameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.timeScale = -1);
    }

    [Fact]
    public void Seeded_random_repeats_and_stays_in_range()
    {
        var a = new XoshiroRandom(42);
        var b = new XoshiroRandom(42);
        var counts = new int[5];
        for (int i = 0; i < 50_000; i++)
        {
            int x = a.Range(0, 5);
            Assert.Equal(x, b.Range(0, 5));
            counts[x]++;
            float f = a.Range(2f, 3f);
            // The result is dropped on purpose: b must make the same draws in the same order as a,
            // or the next integers would differ.
            b.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        // 50,000 draws over 5 values give about 10,000 each, and the limits allow 5 percent either
        // way. The seed is fixed, so the counts do not vary between runs.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, a.Range(3, 3));
    }
}
