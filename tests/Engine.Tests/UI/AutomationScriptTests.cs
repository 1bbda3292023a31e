/*
 * Tests automation scripts from their text to their effect on a user interface.
 * AutomationScript.Parse turns lines into steps or throws ScriptParseException, and a ScriptRunner
 * carries the steps out while frames go by. Most tests build CounterScene, run a script and then
 * look at the counter's text, the exit code or a dumped JSON file. HeadlessScriptHost.Run does the
 * whole run and returns the exit code; tests that need the runner itself, for its failure text,
 * call BeforeFrame and then one frame until isFinished. That order matters, because a step's input
 * has to be in place before the frame that reads it.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Engine.Hosting.Automation;
using Engine.Storage;
using Engine.UI;

namespace Engine.Tests.UI;

public class AutomationScriptTests
{
    /// <summary>
    /// The messages are compared whole, including the line number and the quoted line. Several
    /// cases are nearly right: "wait 3" lacks only its unit, "wait 1.5f" has a unit that allows no
    /// fraction, and "wheel 2 over List" has a good number but not the word "at".
    /// </summary>
    [Theory]
    [InlineData("click", "Line 1 (click): click needs an object path or a visible text.")]
    [InlineData("wait 3", "Line 1 (wait 3): wait needs a duration such as 1.5s or 30f.")]
    [InlineData("wait 1.5f", "Line 1 (wait 1.5f): a wait in frames needs a whole number.")]
    [InlineData("key hyperspace", "Line 1 (key hyperspace): unknown key 'hyperspace'.")]
    [InlineData("drag A", "Line 1 (drag A): drag needs a start and an end (quote texts that contain spaces).")]
    [InlineData("jump now", "Line 1 (jump now): unknown step 'jump'.")]
    [InlineData("drop", "Line 1 (drop): drop needs a file name.")]
    [InlineData("key shift+", "Line 1 (key shift+): unknown key 'shift+'.")]
    [InlineData("move", "Line 1 (move): move needs an object path, a visible text or x,y.")]
    [InlineData("wheel up", "Line 1 (wheel up): wheel needs a number of steps (positive scrolls up), optionally followed by 'at' and a target.")]
    [InlineData("wheel 2 over List", "Line 1 (wheel 2 over List): wheel needs a number of steps (positive scrolls up), optionally followed by 'at' and a target.")]
    [InlineData("pad z", "Line 1 (pad z): unknown gamepad button 'z'. Known: a, b, x, y, up, down, left, right, lb, rb, select, start, stick-up, stick-down, stick-left, stick-right.")]
    [InlineData("expect-focus", "Line 1 (expect-focus): expect-focus needs an object path or the text of the focused control.")]
    public void A_bad_line_is_refused_with_its_line_number(string line, string message)
    {
        // The error comes from Parse, so a script with a bad line is refused before any of its
        // steps can run.
        var e = Assert.Throws<ScriptParseException>(() => AutomationScript.Parse(line));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_script_file_that_is_missing_or_a_folder_is_refused_with_what_it_is()
    {
        // A new, empty folder serves both cases: a name inside it is sure to be missing, and the
        // folder itself is the path that is no file.
        var folder = Directory.CreateTempSubdirectory("wb-script").FullName;
        try
        {
            var missing = Path.Combine(folder, "nonexistent");
            Assert.Equal($"The script {missing} does not exist.", Assert.Throws<ScriptParseException>(() => AutomationScript.Load(missing)).Message);
            Assert.Equal($"The script {folder} is a folder, not a file.", Assert.Throws<ScriptParseException>(() => AutomationScript.Load(folder)).Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_arguments_are_unquoted()
    {
        // Key and button names are turned into the engine's own while parsing: "back" becomes
        // Escape, "shift+tab" becomes LeftShift+Tab and "a" becomes A. Quotes only keep words
        // together and do not end up in the argument.
        var script = AutomationScript.Parse("# start\n\nclick \"Buy now\"\ndrag \"Row 1\" 10,20\nkey back\nwait 0.5s\nwait 3f\nkey shift+tab\nwheel -2.5 at \"Row 1\"\nmove 5,5\npad A\n");
        Assert.Equal(
            [(ScriptStepKind.Click, "Buy now"), (ScriptStepKind.Drag, "Row 1"), (ScriptStepKind.Key, "Escape"), (ScriptStepKind.WaitSeconds, "0.5s"), (ScriptStepKind.WaitFrames, "3f"),
             (ScriptStepKind.Key, "LeftShift+Tab"), (ScriptStepKind.Wheel, "-2.5"), (ScriptStepKind.Move, "5,5"), (ScriptStepKind.Pad, "A")],
            script.steps.Select(s => (s.kind, s.argument)));
        // Step 6 is the wheel line, which splits into the number -2.5 and the target after "at".
        Assert.Equal(("Row 1", -2.5f), (script.steps[6].secondArgument, script.steps[6].number));
        Assert.Equal("10,20", script.steps[1].secondArgument);
        Assert.Equal(3, script.steps[0].line);
    }

    /// <summary>
    /// Builds a Play button 200 units above the middle and, 200 below it, a label that counts its
    /// clicks. The caller owns the fixture and must dispose it; the tests do so through a second
    /// variable, because a deconstruction cannot be a using declaration.
    /// </summary>
    private static (UiFixture ui, Label counter) CounterScene()
    {
        var ui = new UiFixture();
        var button = ui.Box("Play", new(0, 200), new(300, 100));
        ui.Image(button);
        var label = ui.Box("Label", Vector2.Zero, new(300, 100), button.sceneObject).sceneObject.AddComponent<Label>();
        label.text = "Play";
        // The label lies over the whole button, so it must let the pointer through to the button's
        // image.
        label.raycastTarget = false;
        var counter = ui.Box("Counter", new(0, -200), new(600, 100)).sceneObject.AddComponent<Label>();
        counter.text = "Clicks: 0";
        // The listener captures this local, so the count lasts as long as the scene; it is raised
        // before it is shown, and the first click reads "Clicks: 1".
        int clicks = 0;
        button.sceneObject.AddComponent<Button>().onClick.AddListener(() => counter.text = $"Clicks: {++clicks}");
        return (ui, counter);
    }

    /// <summary>
    /// Adds whatever the input holds in each frame to one list, so a path that stayed for two
    /// frames would appear twice.
    /// </summary>
    private sealed class DropRecorder : Component
    {
        public readonly List<string> dropped = [];

        protected internal override void Update() => dropped.AddRange(application!.RequireService<Engine.Input.InputState>().droppedFiles);
    }

    [Fact]
    public void A_drop_step_hands_the_full_path_to_the_input_of_one_frame()
    {
        var (ui, _) = CounterScene();
        using var _ui = ui;
        var recorder = ui.Box("Recorder", Vector2.Zero, new(10, 10)).sceneObject.AddComponent<DropRecorder>();
        // The quotes keep the space in the file name, and the three frames after the drop give a
        // path that was not cleared the chance to be recorded again.
        var script = AutomationScript.Parse("drop \"saves/my save.wbsave\"\nwait 3f\n");
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, script));
        Assert.Equal([Path.GetFullPath("saves/my save.wbsave")], recorder.dropped);
    }

    [Fact]
    public void A_script_clicks_by_visible_text_and_by_path_and_checks_texts()
    {
        var (ui, _) = CounterScene();
        using var _ui = ui;
        // The random part keeps runs at the same time from sharing a file.
        var dump = Path.Combine(Path.GetTempPath(), $"wishbound-dump-{Guid.NewGuid():N}.json");
        try
        {
            // Both clicks reach the same button, first by its visible text and then by its path,
            // so the count must be 2. The text after expect-text needs no quotes, although it
            // contains a space.
            var script = AutomationScript.Parse($"click Play\nclick Canvas/Play\nexpect-text Clicks: 2\nscreenshot shot.png\ndump {dump}\n");
            Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, script));
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            var objects = json.RootElement.GetProperty("objects").EnumerateArray().ToList();
            var counter = objects.Single(o => o.GetProperty("path").GetString() == "Canvas/Counter");
            Assert.Equal("Clicks: 2", counter.GetProperty("texts")[0].GetString());
            var play = objects.Single(o => o.GetProperty("path").GetString() == "Canvas/Play");
            Assert.True(play.GetProperty("interactable").GetBoolean());
            Assert.Contains("Button", play.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
            // Window pixels from the top-left: the button is 300×100 centred 200 above the middle.
            var rect = play.GetProperty("rect");
            // The window is 1080 wide, so the left edge is 540 - 150 = 390. Heights count up in
            // the scene but down in the window, which puts the top edge at 960 - 200 - 50 = 710.
            Assert.Equal(390, rect.GetProperty("x").GetDouble());
            Assert.Equal(1920 / 2 - 200 - 50, rect.GetProperty("y").GetDouble());
        }
        finally
        {
            File.Delete(dump);
        }
    }

    [Fact]
    public void A_script_clicks_window_pixels_and_picks_one_of_several_matches_by_index()
    {
        var (ui, counter) = CounterScene();
        using var _ui = ui;
        var other = ui.Box("Other", new(0, 600), new(300, 100));
        // This box has no text and matches "Label" by its object name alone, which makes that
        // target ambiguous.
        var twin = ui.Box("Label", Vector2.Zero, new(300, 100), other.sceneObject);
        _ = twin;
        // The button is centred 200 units above the middle of a 1080×1920 window: pixel 540,760 from the top-left.
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("click 540,760\nclick Label#1\nexpect-text Clicks: 2\n")));
        // Without "#n" the step must fail and list the candidates in the order their numbers refer
        // to. The runner is driven by hand because the failure text is needed.
        var runner = new ScriptRunner(ui.host.application, AutomationScript.Parse("click Label\n"));
        while (!runner.isFinished)
        {
            runner.BeforeFrame();
            ui.host.Step();
        }
        Assert.Contains("'Label' matches 2 objects (#1 Canvas/Play/Label; #2 Canvas/Other/Label); add #n to pick one.", runner.failure);
        // Still 2 from the first script: the ambiguous click pressed neither candidate.
        Assert.Equal("Clicks: 2", counter.text);
    }

    [Fact]
    public void Wait_text_waits_for_a_text_that_shows_later_and_expect_text_does_not()
    {
        var (ui, counter) = CounterScene();
        using var _ui = ui;
        // The routine runs on through both scripts. The first must fail before the five seconds
        // are over, and the second then waits out what is left, so swapping them would let
        // expect-text find the text already there.
        ui.app.routines.Start(ShowLater(counter, 5f));
        var expect = new ScriptRunner(ui.app, AutomationScript.Parse("expect-text Ready\n"));
        while (!expect.isFinished)
        {
            expect.BeforeFrame();
            ui.Frame();
        }
        Assert.Equal(ScriptRunner.ExitStepFailed, expect.exitCode);
        var wait = new ScriptRunner(ui.app, AutomationScript.Parse("wait-text Ready\nexpect-text Ready\n"));
        while (!wait.isFinished)
        {
            wait.BeforeFrame();
            ui.Frame();
        }
        Assert.Equal(ScriptRunner.ExitSuccess, wait.exitCode);
    }

    /// <summary>
    /// A routine for the application's scheduler: it gives up control for the given time and then
    /// changes the label.
    /// </summary>
    private static System.Collections.IEnumerator ShowLater(Label label, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        label.text = "Ready";
    }

    [Theory]
    [InlineData("click Nowhere", "Script step line 1 (click Nowhere) failed: no active object or visible text 'Nowhere'.")]
    [InlineData("expect-text Clicks: 5", "Script step line 1 (expect-text Clicks: 5) failed: no visible label contains 'Clicks: 5'.")]
    [InlineData("wait-text Clicks: 5", "Script step line 1 (wait-text Clicks: 5) failed: no visible label contains 'Clicks: 5'.")]
    [InlineData("wait 2f\nclick Counter", "Script step line 2 (click Counter) failed: 'Counter' is covered by")]
    public void A_failing_step_ends_the_script_with_a_message_naming_it(string text, string message)
    {
        var (ui, counter) = CounterScene();
        using var _ui = ui;
        // Something under the counter takes the pointer, so the counter itself cannot be clicked.
        counter.raycastTarget = false;
        // Has the counter's exact position and size, so a click aimed at the counter hits this
        // image instead.
        var cover = ui.Image(ui.Box("Cover", new(0, -200), new(600, 100)));
        // A clear colour only hides the image; it still takes the pointer.
        cover.color = Color.clear;
        var runner = new ScriptRunner(ui.app, AutomationScript.Parse(text));
        RunToEnd(ui, runner);
        Assert.Equal(ScriptRunner.ExitStepFailed, runner.exitCode);
        Assert.StartsWith(message, runner.failure);
    }

    [Fact]
    public void Dump_and_screenshot_write_only_new_paths_and_regular_files()
    {
        var folder = Directory.CreateTempSubdirectory("wb-dump").FullName;
        try
        {
            var regular = Path.Combine(folder, "old.json");
            File.WriteAllText(regular, "{}");
            // The link leads to a file that would itself be accepted, so the refusal can only come
            // from the link.
            var link = Path.Combine(folder, "link.json");
            File.CreateSymbolicLink(link, regular);
            // Maps each target to a part of the expected refusal, or to null where the dump must
            // succeed. The first path lies in a folder that does not exist yet, so the dump has to
            // create it.
            var targets = new Dictionary<string, string?>
            {
                [Path.Combine(folder, "new", "dump.json")] = null,
                [regular] = null,
                [folder] = "is a folder",
                [link] = "is a link",
            };
            // A socket node stands in for a device: a failing check must not replace anything outside the folder.
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            var node = Path.Combine(folder, "node.json");
            // Binding creates the socket's node on disk; the variable stays in scope for the whole
            // loop.
            socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(node));
            if (OperatingSystem.IsLinux()) targets[node] = "is a socket";
            foreach (var (target, refusal) in targets)
            {
                // Each target gets a scene of its own, disposed at the end of the round, so no
                // target sees what an earlier script left behind.
                var (ui, _) = CounterScene();
                using var _ui = ui;
                var runner = new ScriptRunner(ui.app, AutomationScript.Parse($"dump {target}"));
                while (!runner.isFinished)
                {
                    runner.BeforeFrame();
                    ui.Frame();
                }
                if (refusal == null)
                {
                    Assert.Equal(ScriptRunner.ExitSuccess, runner.exitCode);
                    // The existing file held only "{}", so finding "objects" in it proves that it
                    // was overwritten.
                    Assert.Contains("\"objects\"", File.ReadAllText(target));
                    continue;
                }
                Assert.Equal(ScriptRunner.ExitStepFailed, runner.exitCode);
                Assert.Contains(refusal, runner.failure);
                // After each refusal the ordinary file must still pass the check, for which
                // Problem returns null.
                Assert.Null(OutputFileCheck.Problem(regular));
            }
            // Had the dump written over the link, it would now be a plain file without a target.
            Assert.Equal(regular, new FileInfo(link).LinkTarget);
            // Only the check is asked about the device; nothing is written to it.
            if (OperatingSystem.IsLinux()) Assert.Contains("is a device", OutputFileCheck.Problem("/dev/full"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_button_that_is_not_interactable_cannot_be_clicked()
    {
        var (ui, _) = CounterScene();
        using var _ui = ui;
        // The button can still be found by its text and still takes the pointer, so the step fails
        // because of this flag alone.
        ui.app.scenes.activeScene.Find("Canvas/Play")!.GetComponent<Button>()!.interactable = false;
        Assert.Equal(ScriptRunner.ExitStepFailed, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("click Play")));
    }

    [Fact]
    public void Keys_reach_the_input_state_for_one_press()
    {
        using var ui = new UiFixture();
        var watcher = ui.canvasObject.AddComponent<KeyWatcher>();
        // The frames after the press would show a key that was pressed twice, as a count above 1.
        HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("key escape\nwait 3f"));
        Assert.Equal(1, watcher.downs);
    }

    private sealed class KeyWatcher : Component
    {
        public int downs;

        protected internal override void Update()
        {
            // Counts the frames in which the key goes down, not those in which it is held.
            if (application!.GetService<Engine.Input.InputState>()!.GetKeyDown(Engine.Input.Key.Escape)) downs++;
        }
    }

    [Fact]
    public void Move_lights_a_button_without_pressing_it_and_wheel_scrolls_the_list_under_the_pointer()
    {
        var (ui, counter) = CounterScene();
        using var _ui = ui;
        var view = ui.Box("List", new(0, -600), new(400, 300));
        // Almost invisible, but it gives the pointer something to hit, so that the wheel finds the
        // list.
        ui.Image(view, new Color(0, 0, 0, 0.01f));
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        // Hangs from the top edge of the view. At 2000 units in a view of 300 it leaves 1700 to
        // scroll, room that the clamped movement needs to let the content move at all.
        scroll.content = ui.Rect("Content", new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 2000), view.sceneObject);
        scroll.movementType = ScrollMovementType.Clamped;
        var play = ui.app.scenes.activeScene.Find("Canvas/Play")!.GetComponent<Button>()!;

        // The wait gives the button frames in which to notice the pointer before its state is
        // read.
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("move Play\nwait 2f")));
        Assert.Equal(SelectionState.Highlighted, play.currentState);
        Assert.Equal("Clicks: 0", counter.text);
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("wheel -2 at List\nwait 2f")));
        // The wheel step took the pointer to the list, so the button is no longer lit.
        Assert.Equal(SelectionState.Normal, play.currentState);
        // A positive number scrolls up, so -2 scrolls down by two steps and the content moves up
        // by twice the sensitivity, compared to one decimal.
        Assert.Equal(2 * scroll.scrollSensitivity, scroll.content!.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Key_chords_and_gamepad_steps_move_the_focus_and_expect_focus_checks_it()
    {
        var (ui, counter) = CounterScene();
        using var _ui = ui;
        var other = ui.Box("Other", new(0, 600), new(300, 100));
        ui.Image(other);
        other.sceneObject.AddComponent<Button>();
        // Tab first lands on Other and shift+tab goes back to Play. Other stands at 600 and Play
        // at 200, so "pad up" reaches Other and "pad down" returns to Play, where "pad a" presses
        // the button once.
        var script = AutomationScript.Parse("key tab\nexpect-focus Other\nkey shift+tab\nexpect-focus Play\npad up\nexpect-focus Canvas/Other\npad down\npad a\nexpect-text Clicks: 1\n");
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, script));

        // The focus outlives the first script, so this runner starts with it on Play and has to
        // fail, naming the control by its path.
        var runner = new ScriptRunner(ui.app, AutomationScript.Parse("expect-focus Other"));
        RunToEnd(ui, runner);
        Assert.Equal("Script step line 1 (expect-focus Other) failed: the focus is on 'Canvas/Play', not 'Other'.", runner.failure);
        Assert.Equal("Clicks: 1", counter.text);
    }

    [Fact]
    public void Click_by_text_reaches_a_plain_label_in_a_list_through_what_it_is_drawn_on()
    {
        var (ui, _) = CounterScene();
        using var _ui = ui;
        // A list whose viewport catches the pointer (for dragging) and whose rows are plain labels.
        var view = ui.Box("List", new(0, -600), new(600, 400));
        ui.Image(view, new Color(0, 0, 0, 0.01f));
        view.sceneObject.AddComponent<RectMask>();
        // The row has no button and ignores the pointer, so the click lands on the list's image.
        // That is accepted because the row is a child of the list.
        var row = ui.Box("Row", Vector2.Zero, new(500, 80), view.sceneObject).sceneObject.AddComponent<Label>();
        row.text = "Garden of Echoes";
        row.raycastTarget = false;
        Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse("click Garden of Echoes\nwait 2f")));

        // A control drawn over another control is still covered.
        var cover = ui.Image(ui.Box("Cover", new(0, 200), new(300, 100)));
        cover.color = Color.clear;
        var runner = new ScriptRunner(ui.app, AutomationScript.Parse("click Play"));
        RunToEnd(ui, runner);
        Assert.Contains("'Play' is covered by 'Canvas/Cover'", runner.failure);
    }

    /// <summary>
    /// Drives a runner until it has succeeded or failed; the caller then reads exitCode or failure.
    /// BeforeFrame has to come first, so that the frame sees the input of the current step.
    /// </summary>
    private static void RunToEnd(UiFixture ui, ScriptRunner runner)
    {
        while (!runner.isFinished)
        {
            runner.BeforeFrame();
            ui.Frame();
        }
    }

    [Fact]
    public void The_dump_gives_each_label_its_drawn_size_in_window_pixels_and_marks_the_focused_control()
    {
        using var ui = new UiFixture(540, 960);
        var play = ui.Box("Play", new(0, 200), new(300, 100));
        ui.Image(play);
        play.sceneObject.AddComponent<Button>();
        var mixed = ui.Box("Mixed", new(0, -200), new(900, 100)).sceneObject.AddComponent<Label>();
        mixed.fontSize = 40;
        // Two sizes in one label: "big" is drawn at 40 units and "small" at half of that, 20.
        mixed.text = "big <size=50%>small</size>";
        var dump = Path.Combine(Path.GetTempPath(), $"wishbound-dump-{Guid.NewGuid():N}.json");
        try
        {
            // The tab gives Play, the only control, the focus that the dump is to report.
            Assert.Equal(ScriptRunner.ExitSuccess, HeadlessScriptHost.Run(ui.host, AutomationScript.Parse($"key tab\ndump {dump}\n")));
            using var json = JsonDocument.Parse(File.ReadAllText(dump));
            var objects = json.RootElement.GetProperty("objects").EnumerateArray().ToList();
            // A 540-pixel-wide window shows the 1080-unit canvas at half size; the smallest run counts.
            Assert.Equal(0.5, ui.canvas.scaleFactor, 3);
            // The smallest run is 20 units, and at a scale of 0.5 that is 10 pixels; "big" alone
            // would give 20.
            Assert.Equal(10, objects.Single(o => o.GetProperty("path").GetString() == "Canvas/Mixed").GetProperty("fontPx").GetDouble());
            var button = objects.Single(o => o.GetProperty("path").GetString() == "Canvas/Play");
            Assert.True(button.GetProperty("focused").GetBoolean());
            // No pointer has moved in this scene, so the highlight comes from the focus.
            Assert.Equal("highlighted", button.GetProperty("state").GetString());
            // The property is left out of objects without the focus, so its mere presence marks
            // the focused one, and exactly one object may have it.
            Assert.Single(objects, o => o.TryGetProperty("focused", out _));
        }
        finally
        {
            File.Delete(dump);
        }
    }
}
