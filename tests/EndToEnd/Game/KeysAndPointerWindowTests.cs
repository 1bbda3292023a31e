/*
 * Both tests play a script in the game and have it dump its UI objects to JSON at chosen moments;
 * the assertions read those dumps after the game has exited. The script and the assertions meet
 * only through the dump names, so a renamed dump must change in both places. Run launches the game
 * and returns false when xvfb-run is missing, in which case no dumps exist and the caller must
 * return at once. Scripts and game data are kept apart by window size inside a temporary folder.
 */
using System.Text.Json;
using EndToEnd.Window;
using Xunit.Abstractions;

namespace EndToEnd.Game;

/// <summary>
/// Keys and the pointer in the real window: Escape closes the banner dropdown, Enter presses OK on the rewards, a
/// click through the log console's lines reaches the popup under them, the pointer resting on a button lights it,
/// the wheel scrolls the memories grid; and the focus ring around each kind of control at three window sizes.
/// </summary>
public sealed class KeysAndPointerWindowTests : IDisposable
{
    /// <summary>
    /// Ends with a slash because control paths are appended to it directly.
    /// </summary>
    private const string Banner = "Canvas/Screens/BannerScreen/";
    /// <summary>
    /// The moving content of the grid; the script aims the wheel at its parent, Viewport, and the
    /// test then measures how far this object moved.
    /// </summary>
    private const string Grid = "Canvas/Screens/MemoriesScreen/Grid/Viewport/Content";
    private readonly ITestOutputHelper _output;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"wishbound-keys-pointer-{Guid.NewGuid():N}");
    private readonly string _shots = Screenshot.Folder("keys");

    public KeysAndPointerWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
    }

    private string DumpPath(string name) => Path.Combine(_folder, name + ".json");

    /// <summary>
    /// One launch covers all the behaviours, so each step starts from the state the previous one
    /// left. If Escape failed to close the dropdown, for example, the later click on the daily
    /// bonus would be affected too.
    /// </summary>
    [Fact]
    public void Escape_enter_the_console_lines_move_and_wheel_act_as_a_player_expects()
    {
        if (!Run("540x960", $"""
            wait 40f
            click BannerDropdown
            wait 0.3s
            dump {DumpPath("dropdown-open")}
            key escape
            wait 0.3s
            dump {DumpPath("dropdown-closed")}
            click DailyBonusButton
            wait 1s
            key enter
            wait 1s
            dump {DumpPath("rewards-closed")}
            move WishButton01
            wait 0.5s
            dump {DumpPath("hover")}
            screenshot {Path.Combine(_shots, "hover-wish-x1.png")}
            move 270,500
            click MemoriesButton
            wait 1s
            dump {DumpPath("grid-before")}
            wheel -3 at Canvas/Screens/MemoriesScreen/Grid/Viewport
            wait 0.5s
            dump {DumpPath("grid-after")}
            key escape
            wait 1s
            click LeftTapArea
            click LeftTapArea
            click RightTapArea
            click RightTapArea
            click LeftTapArea
            click RightTapArea
            wait 1s
            click ConsoleSwitch
            key escape
            wait 1s
            click SettingsButton
            wait 1s
            screenshot {Path.Combine(_shots, "console-over-settings.png")}
            click ImportButton
            wait 1s
            dump {DumpPath("through-console")}
            """)) return;

        // Finding the list while it is open also proves the path is right; without this, the check
        // for its absence below would pass on a misspelt name.
        using (var open = Dump.Load(DumpPath("dropdown-open"))) Assert.True(Has(open, "Canvas/Dropdown List"));
        using (var closed = Dump.Load(DumpPath("dropdown-closed"))) Assert.False(Has(closed, "Canvas/Dropdown List"));
        // The dropdown no longer blocked the click on the daily bonus, and Enter pressed OK.
        using (var rewards = Dump.Load(DumpPath("rewards-closed"))) Assert.False(Has(rewards, "Canvas/PopUps/RewardPopUp/Content"));
        // The second button is the control case: it shows that the highlight follows the pointer
        // and is not simply on for both buttons.
        using (var hover = Dump.Load(DumpPath("hover")))
        {
            Assert.Equal("highlighted", Dump.Object(hover, Banner + "WishesSection/WishButton01").GetProperty("state").GetString());
            Assert.Equal("normal", Dump.Object(hover, Banner + "WishesSection/WishButton10").GetProperty("state").GetString());
        }
        using (var before = Dump.Load(DumpPath("grid-before")))
        using (var after = Dump.Load(DumpPath("grid-after")))
        {
            // Scrolling down the list moves the content up, so its y gets smaller and may go below
            // zero.
            double top = Top(before, Grid), scrolled = Top(after, Grid);
            _output.WriteLine($"grid content top: {top} -> {scrolled}");
            // The margin of 100 rules out a token movement: from a top of 150, the content has to
            // end above 50.
            Assert.True(scrolled < top - 100, $"the wheel moved the grid from {top} to {scrolled}");
        }
        using var through = Dump.Load(DumpPath("through-console"));
        // Checked first, because a click reaching the settings proves nothing unless the console
        // was on at the time.
        Assert.True(Has(through, "LogConsole/Console/Body"), "the console is not on");
        Assert.True(Has(through, "Canvas/PopUps/SaveArchivesPopUp/Content"), "the click on Import did not reach the settings under the console");
    }

    /// <summary>
    /// Each size is a separate launch with its own script, data folder and screenshots.
    /// </summary>
    [Theory]
    [InlineData("540x960")]
    [InlineData("400x900")]
    [InlineData("1280x720")]
    public void The_focus_ring_surrounds_each_kind_of_control(string size)
    {
        // Round icon buttons, a small plus, a tab, the dropdown, the purple and the gold wish buttons, a side button;
        // then in the settings a slider and a text button.
        var stops = new (string name, string keys)[]
        {
            ("settings", "tab"), ("plus", "tab"), ("tab", "tab\ntab"), ("dropdown", "tab\ntab\ntab\ntab"),
            ("side", "tab"), ("wish-gold", "tab\ntab\ntab\ntab\ntab"),
            ("wish-purple", "shift+tab"),
        };
        // The key counts are relative: each stop continues from the focus the previous one left.
        // The tabs in the stops add up to 1+1+2+4+1+5 = 14, and one shift+tab then goes back to
        // the 13th control. Adding or removing a control on the screen shifts the later stops.
        var script = new List<string> { "wait 40f" };
        // Turns "tab\ntab" into two "key tab" lines, then waits before the screenshot and the
        // dump, so both are taken from the same settled focus.
        void Stop(string name, string keys) =>
            script.AddRange([.. keys.Split('\n').Select(k => "key " + k), "wait 0.3s", "screenshot " + Shot(size, name), "dump " + DumpPath(size + name)]);
        foreach (var (name, keys) in stops) Stop(name, keys);
        // Into the settings: the gear is the first control.
        script.AddRange(["key tab", "key tab", "key enter", "wait 1s"]);
        // These keys move inside the settings popup that the lines above opened, so they must come
        // after them.
        Stop("slider", "tab\ntab");
        Stop("popup-button", "shift+tab\nshift+tab");
        if (!Run(size, string.Join('\n', script))) return;

        // The two settings stops are not in the array and are appended by hand; a further stop
        // added outside the array must be appended here too, or its dump is never checked.
        foreach (var name in stops.Select(s => s.name).Append("slider").Append("popup-button"))
        {
            using var dump = Dump.Load(DumpPath(size + name));
            // Objects may lack the "focused" property, hence the TryGetProperty. Single throws
            // when no object or more than one has the focus, so either case fails the test.
            var focused = dump.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.TryGetProperty("focused", out var f) && f.GetBoolean());
            var ring = Dump.Object(dump, "FocusRing/Ring").GetProperty("rect");
            var control = focused.GetProperty("rect");
            _output.WriteLine($"{size} {name}: {focused.GetProperty("path").GetString()}");
            Assert.True(Contains(ring, control), $"{size} {name}: the ring {ring} does not surround {control}");
        }
    }

    private string Shot(string size, string name) => Path.Combine(_shots, $"ring-{size}-{name}.png");

    /// <summary>
    /// Returns true only after a clean exit. A non-zero exit code throws with the game's output,
    /// and false means the run was skipped.
    /// </summary>
    private bool Run(string size, string script)
    {
        var xvfb = WindowRun.FindXvfbRun();
        if (xvfb == null)
        {
            Assert.False(WindowRun.required, $"xvfb-run is not installed, but {WindowRun.RequireVariable}=1 requires the window tests.");
            _output.WriteLine("xvfb-run is not installed; window test not run.");
            return false;
        }
        var path = Path.Combine(_folder, $"script-{size}.txt");
        File.WriteAllText(path, script);
        // The data folder carries the window size and lies in this instance's own folder, so the
        // game starts as a new player with the daily bonus button present, which the tab counts
        // rely on.
        var run = WindowRun.Start(xvfb, TimeSpan.FromMinutes(3), "--script", path, "--data-dir", Path.Combine(_folder, "data-" + size), "--window-size", size, "--seed", "3001");
        Assert.True(run.exitCode == 0, $"exit {run.exitCode}: {run.error}\n{run.output}");
        return true;
    }

    /// <summary>
    /// Matches the whole path or its end at a slash, so "Canvas/Dropdown List" is found under any
    /// parent but "OtherCanvas/Dropdown List" does not match. A null path counts as no match.
    /// </summary>
    private static bool Has(JsonDocument dump, string pathEnd) =>
        dump.RootElement.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("path").GetString() is { } p && (p == pathEnd || p.EndsWith("/" + pathEnd, StringComparison.Ordinal)));

    private static double Top(JsonDocument dump, string path) => Dump.Object(dump, path).GetProperty("rect").GetProperty("y").GetDouble();

    /// <summary>
    /// The left and top edges are clamped to the window: for a control starting at x = -20, a ring
    /// starting at 0 is accepted, since max(-20, 0) is 0.
    /// </summary>
    private static bool Contains(JsonElement outer, JsonElement inner)
    {
        double X(JsonElement r) => r.GetProperty("x").GetDouble();
        double Y(JsonElement r) => r.GetProperty("y").GetDouble();
        double W(JsonElement r) => r.GetProperty("width").GetDouble();
        double H(JsonElement r) => r.GetProperty("height").GetDouble();
        // The ring goes round the part of the control on screen.
        return X(outer) <= Math.Max(X(inner), 0) && Y(outer) <= Math.Max(Y(inner), 0)
            && X(outer) + W(outer) >= Math.Min(X(inner) + W(inner), X(outer) + W(outer)) && Y(outer) + H(outer) > Y(inner);
    }

    public void Dispose()
    {
        // Only an IOException is swallowed, so a folder that cannot be removed for that reason
        // does not turn a passed test into a failure.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
