/*
 * Drives the executable by script in a real window on a virtual display, then checks exit code,
 * log, preferences, dumps and screenshot pixels. A test usually passes its script to Run, which
 * writes it to the temporary folder and waits for the process to end; only then are the files it
 * produced read. Dumps supply the rectangles that tell where to sample the screenshots. Without
 * xvfb-run the tests return early and count as passed, unless the environment variable makes the
 * window tests mandatory.
 */
using Xunit.Abstractions;

namespace EndToEnd.Window;

/// <summary>The real window under a virtual display, driven by a script against the engine's demo scene.</summary>
public sealed class DemoSceneWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-e2e-{Guid.NewGuid():N}");

    public DemoSceneWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why file calls here spell out the
    /// namespace.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    /// <summary>Runs a script in the window; null when no virtual display exists and window tests are optional.</summary>
    private WindowRun? Run(string script, params string[] extra)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return null;
        }
        System.IO.File.WriteAllText(File("script.txt"), script);
        // The data folder lies inside the test's own folder, so log and preferences start empty
        // and can be read after the run.
        var run = WindowRun.Start(xvfb, ["--demo-scene", "--script", File("script.txt"), "--data-dir", File("data"), .. extra]);
        // Written before any assertion, so a failing run still leaves its output in the test log.
        _output.WriteLine(run.output);
        _output.WriteLine(run.error);
        return run;
    }

    [Fact]
    public void A_script_clicks_drags_types_and_its_screenshots_and_dump_show_the_result()
    {
        // The raw string drops the indentation of its closing quotes, so each step starts at
        // column one. Order matters: the first dump precedes the clicks and therefore shows 0 and
        // 50%, and the back key must close the popup before the dropdown behind it is used.
        var run = Run($"""
            wait 5f
            screenshot {File("start.png")}
            dump {File("start.json")}
            click Play
            click Play
            drag "VolumeSlider/Handle Area/Handle" VolumeSlider/MaxMarker
            click Open popup
            wait 3f
            screenshot {File("popup.png")}
            key back
            click BannerDropdown
            click Tidal Echo
            wait 3f
            screenshot {File("end.png")}
            dump {File("end.json")}
            expect-text Clicks: 2
            """);
        if (run == null) return;
        // Zero also covers the script's closing expect-text step; a failed step would end the run
        // with 1.
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");

        // What Raylib said about the window and the GL context is in our log file.
        var log = System.IO.File.ReadAllText(Path.Combine(File("data"), "Logs", "wishbound.log"));
        // The "[info]" prefix checks the level as well: the same line logged as debug would not
        // match.
        Assert.Contains("[info] Raylib: DISPLAY: Device initialized successfully", log);
        Assert.Contains("[info] Raylib: GL: OpenGL device information", log);
        // The window opens the sound card too (or says why it plays silently): the game is never mute by omission.
        Assert.True(log.Contains("Raylib: AUDIO: Device initialized successfully", StringComparison.Ordinal)
            || log.Contains("No audio device could be opened", StringComparison.Ordinal), "The window host never tried to open the sound card.");

        using var start = Dump.Load(File("start.json"));
        Assert.Equal(540, start.RootElement.GetProperty("screen").GetProperty("width").GetInt32());
        Assert.Equal(960, start.RootElement.GetProperty("screen").GetProperty("height").GetInt32());
        var first = new Screenshot(File("start.png"));
        // Image and dump must have the same size, because rectangles from the dump are used
        // directly as pixel positions in the image.
        Assert.Equal((540, 960), (first.width, first.height));
        Screenshot.AssertColor("#E53935", first.AtCenterOf(start, "Canvas/RedSwatch"));
        Screenshot.AssertColor("#43A047", first.AtCenterOf(start, "Canvas/GreenSwatch"));
        Screenshot.AssertColor("#1E88E5", first.AtCenterOf(start, "Canvas/BlueSwatch"));
        Screenshot.AssertColor("#5A5F7A", first.AtCenterOf(start, "Canvas/Indicator"));
        // Left edge, halfway down the 960 pixels: plain background.
        Screenshot.AssertColor("#141A33", first.At(4, 480));
        // The rounded button leaves its corner to the background.
        var play = Dump.Object(start, "Canvas/PlayButton").GetProperty("rect");
        Screenshot.AssertColor("#141A33", first.At((int)play.GetProperty("x").GetDouble() + 2, (int)play.GetProperty("y").GetDouble() + 2));
        Assert.Equal("Clicks: 0", Dump.Text(start, "Canvas/CounterLabel"));
        Assert.Equal("Volume: 50%", Dump.Text(start, "Canvas/VolumeLabel"));

        // The popup's overlay darkens what is behind it to 40 %.
        var popup = new Screenshot(File("popup.png"));
        // Red #E53935 is (229, 57, 53); times 0.4 that gives about (91, 23, 21), which is #5B1715.
        // The rectangle comes from the start dump, as none is taken while the popup is open.
        Screenshot.AssertColor("#5B1715", popup.AtCenterOf(start, "Canvas/RedSwatch"), tolerance: 8);

        using var end = Dump.Load(File("end.json"));
        var last = new Screenshot(File("end.png"));
        Assert.Equal("Clicks: 2", Dump.Text(end, "Canvas/CounterLabel"));
        Assert.Equal("Volume: 100%", Dump.Text(end, "Canvas/VolumeLabel"));
        Assert.Equal("Tidal Echo", Dump.Text(end, "Canvas/BannerDropdown/Caption"));
        // No object under the popup's path may remain after the back key.
        Assert.DoesNotContain(end.RootElement.GetProperty("objects").EnumerateArray(), o => o.GetProperty("path").GetString()!.StartsWith("Canvas/Popup", StringComparison.Ordinal));
        // The indicator was #5A5F7A in the first screenshot, so this proves that the script
        // changed it.
        Screenshot.AssertColor("#FDD835", last.AtCenterOf(end, "Canvas/Indicator"));
        // The slider is full: its fill reaches the right end of the track.
        var track = Dump.Object(end, "Canvas/VolumeSlider").GetProperty("rect");
        // Samples 50 pixels inside the right end. At the starting 50% the fill would stop near the
        // middle of the track and this point would not have its colour.
        int trackRight = (int)(track.GetProperty("x").GetDouble() + track.GetProperty("width").GetDouble()) - 50;
        int trackMiddle = (int)(track.GetProperty("y").GetDouble() + track.GetProperty("height").GetDouble() / 2);
        Screenshot.AssertColor("#E9B871", last.At(trackRight, trackMiddle));
    }

    [Theory]
    [InlineData(null, "the game runs without sound rather than spend a core mixing for it")]
    [InlineData("1", "Raylib: AUDIO: Device initialized successfully")]
    public void Over_ALSAs_null_device_the_window_runs_silent_and_says_why_unless_told_to_open_it(string? playToNullSink, string logged)
    {
        // Calls WindowRun.Start directly because Run has no way to pass environment changes.
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            return;
        }
        // ALSA's own configuration replaced by one whose default output is the null device, whatever this machine has.
        System.IO.File.WriteAllText(File("asound.conf"), "pcm.!default { type null }\n");
        System.IO.File.WriteAllText(File("script.txt"), "wait 3f\n");
        // WindowRun.Start first sets the null-sink variable to "1" and then applies these entries,
        // so the null case must be listed to remove it; leaving the entry out would keep "1". The
        // last two are removed so that they cannot point the game to a sound server.
        var environment = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = File("asound.conf"),
            [WindowRun.PlayToNullSinkVariable] = playToNullSink,
            ["PULSE_SERVER"] = null,
            ["XDG_RUNTIME_DIR"] = null,
        };
        var run = WindowRun.Start(xvfb, environment, TimeSpan.FromMinutes(2), "--demo-scene", "--script", File("script.txt"), "--data-dir", File("data"));
        // Both cases must succeed: running without sound is no error.
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        var log = System.IO.File.ReadAllText(Path.Combine(File("data"), "Logs", "wishbound.log"));
        Assert.Contains(logged, log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wide_window_shows_the_portrait_canvas_between_bars()
    {
        var run = Run($"wait 3f\nscreenshot {File("wide.png")}\ndump {File("wide.json")}\n", "--window-size", "1200x700");
        if (run == null) return;
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        var shot = new Screenshot(File("wide.png"));
        Assert.Equal((1200, 700), (shot.width, shot.height));
        using var dump = Dump.Load(File("wide.json"));
        var canvas = Dump.Object(dump, "Canvas").GetProperty("rect");
        // 1080×1920 shown 700 high is 393.75 wide, centred.
        Assert.Equal(393.8, canvas.GetProperty("width").GetDouble(), 1);
        // (1200 - 393.75) / 2 = 403.125, compared to one decimal. The canvas thus spans about 403
        // to 797, so x = 20 and x = 1180 below fall in the bars and x = 600 inside it.
        Assert.Equal(403.1, canvas.GetProperty("x").GetDouble(), 1);
        Screenshot.AssertColor("#08080E", shot.At(20, 350));
        Screenshot.AssertColor("#08080E", shot.At(1180, 350));
        Screenshot.AssertColor("#141A33", shot.At(600, 690));
        Screenshot.AssertColor("#E53935", shot.AtCenterOf(dump, "Canvas/RedSwatch"));
    }

    [Fact]
    public void F11_covers_the_screen_and_a_second_F11_gives_back_the_window_and_its_remembered_size()
    {
        var run = Run($"""
            wait 3f
            key f11
            wait 10f
            screenshot {File("full.png")}
            key f11
            wait 10f
            screenshot {File("windowed.png")}
            """);
        if (run == null) return;
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        var full = new Screenshot(File("full.png"));
        // The size of the virtual screen that WindowRun asks xvfb-run for.
        Assert.Equal((1600, 1200), (full.width, full.height));
        var windowed = new Screenshot(File("windowed.png"));
        Assert.Equal((540, 960), (windowed.width, windowed.height));
        // The stored size must be that of the window, not the 1600x1200 it had while covering the
        // screen.
        var preferences = System.IO.File.ReadAllText(File("data/preferences.json"));
        Assert.Contains("\"Window.Width\": 540", preferences);
        Assert.Contains("\"Window.Height\": 960", preferences);
    }

    [Fact]
    public void The_pointer_resting_on_a_button_lights_it_up()
    {
        // The first screenshot is taken before any pointer step; the click then leaves the pointer
        // on the button for the second.
        var run = Run($"""
            wait 3f
            dump {File("dump.json")}
            screenshot {File("away.png")}
            click Play
            wait 10f
            screenshot {File("hover.png")}
            """);
        if (run == null) return;
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}");
        using var dump = Dump.Load(File("dump.json"));
        var play = Dump.Object(dump, "Canvas/PlayButton").GetProperty("rect");
        // One point, 12 pixels inside the left edge at mid-height, is read in both images so that
        // only the highlight can differ.
        int x = (int)(play.GetProperty("x").GetDouble() + 12), y = (int)(play.GetProperty("y").GetDouble() + play.GetProperty("height").GetDouble() / 2);
        var away = new Screenshot(File("away.png")).At(x, y);
        var hover = new Screenshot(File("hover.png")).At(x, y);
        // The three channels together must gain more than 30: from (100, 100, 100), (110, 110,
        // 110) is not enough but (111, 111, 111) is.
        Assert.True(hover.r + hover.g + hover.b > away.r + away.g + away.b + 30, $"hovered {hover} is not lighter than {away}");
    }

    [Fact]
    public void A_failing_step_makes_the_window_exit_non_zero_and_name_the_step()
    {
        // One click cannot give 7, so the third step fails; script lines count from 1.
        var run = Run("wait 2f\nclick Play\nexpect-text Clicks: 7\n");
        if (run == null) return;
        Assert.Equal(1, run.exitCode);
        Assert.Contains("Script step line 3 (expect-text Clicks: 7) failed", run.error);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
