using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;

namespace Engine.Hosting.Automation;

/// <summary>
/// Runs an automation script against a running application through scripted input, so clicks and drags go
/// through the same raycasts and pointer events as a person's. The host calls <see cref="BeforeFrame"/> before
/// each frame until <see cref="isFinished"/>; a failed step ends the script with <see cref="failure"/> naming it.
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitSuccess = 0;
    public const int ExitStepFailed = 1;
    public const int ExitBadScript = 2;

    private const int DragFrames = 12;
    private const int ScreenshotFrameLimit = 300;
    private const double WaitTextLimitSeconds = 30;

    private readonly Application _application;
    private readonly AutomationScript _script;
    private readonly UiQuery _query;
    private readonly SyntheticInput _input;
    private readonly IEnumerator _run;
    private readonly ScriptProgress _progress;
    /// <summary>
    /// The step in progress, kept for failure messages; null until the first step begins.
    /// </summary>
    private ScriptStep? _current;

    /// <summary>Runs <paramref name="script"/> from the step <paramref name="progress"/> has reached (the start when
    /// none), and moves it on as steps begin.</summary>
    public ScriptRunner(Application application, AutomationScript script, ScriptProgress? progress = null)
    {
        _application = application;
        _script = script;
        _progress = progress ?? new ScriptProgress();
        _query = new UiQuery(application);
        _input = application.RequireService<SyntheticInput>();
        _run = Run();
    }

    public bool isFinished { get; private set; }

    /// <summary>Why the script stopped early, naming the step; none after a successful run.</summary>
    public string? failure { get; private set; }

    /// <summary>
    /// Meaningful only once isFinished is true, since it also reads as success while the script is
    /// still running.
    /// </summary>
    public int exitCode => failure == null ? ExitSuccess : ExitStepFailed;

    /// <summary>Does this frame's part of the script: scripted input takes effect in the frame that follows.</summary>
    public void BeforeFrame()
    {
        if (isFinished) return;
        try
        {
            // MoveNext returns false only when all steps have ended.
            if (!_run.MoveNext()) Finish(null);
        }
        catch (ScriptStepException e)
        {
            Finish($"Script step {_current} failed: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors are treated as step failures here; other exception types
            // pass on to the host.
            Finish($"Script step {_current} failed: {e.Message}");
        }
    }

    private void Finish(string? why)
    {
        failure = why;
        isFinished = true;
        // Lets go of the pointer in case the script ended between a press and its release.
        _input.Release(0);
        if (why != null) Log.Error(why);
        else Log.Info($"Script finished: {_script.steps.Count} steps passed.");
    }

    private IEnumerator Run()
    {
        // One frame first, so the scene has been laid out before the first step looks at it.
        yield return null;
        while (_progress.nextStep < _script.steps.Count)
        {
            var step = _script.steps[_progress.nextStep++];
            _current = step;
            Log.Info($"Script {step}");
            var body = step.kind switch
            {
                ScriptStepKind.Click => Click(step.argument),
                ScriptStepKind.Drag => Drag(step.argument, step.secondArgument!),
                ScriptStepKind.Key => KeyChord.Press(_input, step.argument),
                ScriptStepKind.WaitSeconds => WaitSeconds(step.number),
                ScriptStepKind.WaitFrames => WaitFrames((int)step.number),
                ScriptStepKind.Screenshot => Screenshot(step.argument),
                ScriptStepKind.Dump => Dump(step.argument),
                ScriptStepKind.Drop => DropFile(step.argument),
                ScriptStepKind.Open => Open(step.argument),
                ScriptStepKind.WaitText => WaitText(step.argument),
                ScriptStepKind.Move => PointerSteps.Move(_input, ResolvePoint(step.argument)),
                ScriptStepKind.Wheel => PointerSteps.Wheel(_input, step.number, step.secondArgument == null ? null : ResolvePoint(step.secondArgument)),
                ScriptStepKind.Pad => GamepadSteps.Press(_input, step.argument),
                ScriptStepKind.ExpectFocus => FocusSteps.ExpectFocus(_application, step.argument),
                _ => ExpectText(step.argument),
            };
            while (body.MoveNext()) yield return null;
        }
    }

    private IEnumerator Click(string target)
    {
        // Pixels are tried first, so a target such as "3,5" is a position even when a label shows
        // that text. Quotes do not change this, as the parser has already removed them.
        if (TryParsePixels(target, out var pixels)) return ClickAt(pixels);
        return ClickObject(target);
    }

    /// <summary>A press and release at a window pixel: whatever takes the touch there gets it, as with a finger.</summary>
    private IEnumerator ClickAt(Vector2 point)
    {
        // Checked before any input is sent, so a click on empty space fails the step instead of
        // passing unnoticed.
        if (_application.RequireService<EventSystem>().Raycast(point) == null)
            throw new ScriptStepException($"nothing takes pointer input at {Describe(point)}.");
        return PressAndRelease(point);
    }

    private IEnumerator ClickObject(string target)
    {
        var (obj, point) = Resolve(target);
        var hit = _application.RequireService<EventSystem>().Raycast(point)?.sceneObject;
        if (hit == null) throw new ScriptStepException($"nothing takes pointer input at '{target}' ({Describe(point)}).");
        var wanted = ExecuteEvents.GetEventHandler<IPointerClickHandler>(obj) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(obj) ?? obj;
        var got = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit) ?? hit;
        // A plain label (no control of its own) lets the touch through to what it is drawn on, as in a list.
        if (got != wanted && !IsAncestor(obj, hit) && !(wanted == obj && IsAncestor(hit, obj))) throw new ScriptStepException($"'{target}' is covered by '{hit.path}' at {Describe(point)}.");
        var selectable = got.GetComponent<Selectable>();
        if (selectable != null && !selectable.IsInteractable()) throw new ScriptStepException($"'{target}' is not interactable.");
        return PressAndRelease(point);
    }

    private IEnumerator PressAndRelease(Vector2 point)
    {
        // Move, press and release each get a frame of their own; sharing one would hide the
        // intermediate state from the application.
        _input.MovePointer(point);
        yield return null;
        _input.Press(0);
        yield return null;
        _input.Release(0);
        yield return null;
    }

    private IEnumerator Drag(string from, string to)
    {
        // Both ends are resolved before the pointer moves, so a bad end fails without a press, and
        // an end object that moves during the drag is not followed.
        var start = ResolvePoint(from);
        var end = ResolvePoint(to);
        _input.MovePointer(start);
        yield return null;
        _input.Press(0);
        yield return null;
        for (int i = 1; i <= DragFrames; i++)
        {
            // Moves in equal parts: step 6 of 12 is halfway and step 12 is exactly the end, which
            // is held for a frame before the release.
            _input.MovePointer(Vector2.Lerp(start, end, i / (float)DragFrames));
            yield return null;
        }
        _input.Release(0);
        yield return null;
    }

    /// <summary>Drops a file on the window, as a file manager would.</summary>
    private IEnumerator DropFile(string path)
    {
        _input.DropFile(Path.GetFullPath(path));
        yield return null;
    }

    private IEnumerator WaitSeconds(float seconds)
    {
        // The small tolerance absorbs rounding in summed frame times, which could otherwise cost
        // an extra frame. A wait of 0 seconds ends at once.
        double end = _application.clock.unscaledTimeExact + seconds - 1e-6;
        while (_application.clock.unscaledTimeExact < end) yield return null;
    }

    private static IEnumerator WaitFrames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    private IEnumerator Screenshot(string path)
    {
        var window = _application.RequireService<IWindow>();
        var full = Path.GetFullPath(path);
        // Checked before the request, so the window is never asked to write to a refused path.
        if (OutputFileCheck.Problem(full) is { } problem) throw new ScriptStepException($"the screenshot cannot be written: {problem}.");
        var request = window.RequestScreenshot(full);
        // A headless window that refuses at once only causes a warning and the step passes, so the
        // same script can run without a display. Errors from other windows, or later ones, fail
        // the step below.
        if (request.isDone && request.error != null && window is HeadlessWindow)
        {
            Log.Warning($"Screenshot {path} skipped: {request.error}.");
            yield break;
        }
        for (int frames = 0; !request.isDone; frames++)
        {
            // The counter starts at 0 and the test is strictly greater, so the step fails after
            // 301 frames of waiting.
            if (frames > ScreenshotFrameLimit) throw new ScriptStepException("the window presented no frame for the screenshot.");
            yield return null;
        }
        if (request.error != null) throw new ScriptStepException($"the screenshot could not be written: {request.error}");
    }

    private IEnumerator Open(string name)
    {
        // The opener is optional for an application, so its absence fails this step rather than
        // the runner's construction.
        var opener = _application.GetService<IViewOpener>() ?? throw new ScriptStepException("this scene has no screens to open by name.");
        if (!opener.Open(name)) throw new ScriptStepException($"no screen or popup '{name}'. Known: {string.Join(", ", opener.names)}.");
        yield return null;
    }

    private IEnumerator Dump(string path)
    {
        try
        {
            UiDumpWriter.Write(_application, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptStepException(e.Message);
        }
        // With no yield return in the method, this statement is what makes it an iterator; the
        // dump is written at the first MoveNext.
        yield break;
    }

    private IEnumerator ExpectText(string text)
    {
        // Looks once, at the current state; a text that needs time to appear calls for wait-text.
        if (!Shows(text)) throw NotShown(text);
        yield break;
    }

    // For texts that appear when work off the main thread is done, however busy the machine is.
    private IEnumerator WaitText(string text)
    {
        double end = _application.clock.unscaledTimeExact + WaitTextLimitSeconds;
        while (!Shows(text))
        {
            // Runs only after Shows has failed, so a text that appears exactly at the deadline
            // still passes.
            if (_application.clock.unscaledTimeExact >= end) throw NotShown(text);
            yield return null;
        }
    }

    /// <summary>
    /// Matches a case-sensitive part of a label, so "Play" is also found in "Player".
    /// </summary>
    private bool Shows(string text) => _query.VisibleLabels().Any(label => label.plainText.Contains(text, StringComparison.Ordinal));

    private ScriptStepException NotShown(string text)
    {
        // Line breaks are flattened and the list stops at 20 labels to keep the message to one
        // readable line.
        var shown = string.Join(" | ", _query.VisibleLabels().Select(l => l.plainText.Replace('\n', ' ')).Take(20));
        return new ScriptStepException($"no visible label contains '{text}'. Visible texts: {shown}");
    }

    /// <summary>
    /// An object path takes precedence over visible text. An ambiguous path throws in FindObject
    /// and does not fall through to the labels.
    /// </summary>
    private (SceneObject obj, Vector2 point) Resolve(string target)
    {
        var obj = FindObject(target);
        if (obj != null) return (obj, UiQuery.ScreenCenter(obj));
        var label = _query.FindLabelByText(target);
        if (label != null) return (label.sceneObject, UiQuery.ScreenCenter(label.sceneObject));
        throw new ScriptStepException($"no active object or visible text '{target}'.");
    }

    /// <summary>
    /// An object by path; a path that several objects match must say which with "#n" (1-based, full-path matches
    /// first, then in hierarchy order), so a script never clicks one of them by chance.
    /// </summary>
    private SceneObject? FindObject(string target)
    {
        var path = target;
        int index = 0;
        int hash = target.LastIndexOf('#');
        // "List/Item#2" becomes the path "List/Item" and index 2. A suffix that is not a plain
        // number of at least 1, or a '#' in first place, stays part of the path.
        if (hash > 0 && int.TryParse(target[(hash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            path = target[..hash];
            index = n;
        }
        var matches = _query.FindAllByPath(path);
        if (matches.Count == 0) return null;
        if (index > 0)
        {
            // An index that is too high fails rather than falling back to another match.
            if (index > matches.Count) throw new ScriptStepException($"'{path}' matches {matches.Count} objects, not {index}.");
            return matches[index - 1];
        }
        // A full path names one object even when deeper objects end with it.
        int fullMatches = matches.Count(m => m.path == path.Trim('/'));
        // Taking the first entry relies on FindAllByPath listing full-path matches before partial
        // ones.
        if (matches.Count == 1 || fullMatches == 1) return matches[0];
        var listed = string.Join("; ", matches.Take(8).Select((m, i) => $"#{i + 1} {m.path}"));
        throw new ScriptStepException($"'{path}' matches {matches.Count} objects ({listed}); add #n to pick one.");
    }

    private Vector2 ResolvePoint(string target) => TryParsePixels(target, out var point) ? point : Resolve(target).point;

    /// <summary>"x,y" in window pixels from the top-left, turned into the UI's bottom-left origin.</summary>
    private bool TryParsePixels(string target, out Vector2 point)
    {
        point = default;
        var comma = target.IndexOf(',');
        if (comma <= 0 ||
            !float.TryParse(target[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(target[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
        int height = _application.RequireService<IWindow>().height;
        // In a window 720 pixels high, "10,20" becomes (10, 700).
        point = new Vector2(x, height - y);
        return true;
    }

    /// <summary>
    /// Reverses the flip in TryParsePixels, so messages show coordinates that can be pasted into a
    /// script: (10, 700) at height 720 prints as "10,20".
    /// </summary>
    private string Describe(Vector2 point)
    {
        int height = _application.GetService<IWindow>()?.height ?? 0;
        return $"{point.X:0},{height - point.Y:0}";
    }

    private static bool IsAncestor(SceneObject ancestor, SceneObject o)
    {
        // Starts at the object itself, so an object counts as its own ancestor.
        for (var p = o; p != null; p = p.parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }
}
