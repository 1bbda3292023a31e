/*
 * Turns the text of an automation script into a list of checked, typed steps before the first of
 * them runs. Load reads the file and passes its text to Parse, which walks the lines and hands
 * each one that is not blank or a comment to ParseLine. Step arguments are checked there as far as
 * the text alone allows, partly by KeyChord and GamepadSteps; whether a target exists in the scene
 * is not looked at. The first bad line ends parsing with a ScriptParseException, so a script is
 * accepted whole or not at all.
 */
using System.Globalization;
using Engine.Input;

namespace Engine.Hosting.Automation;

/// <summary>
/// An automation script, one step a line; '#' starts a comment. Steps:
/// <c>click &lt;object path, visible text or "x,y"&gt;</c> (a path that matches several objects takes "#n", 1-based), <c>drag &lt;from&gt; &lt;to&gt;</c> (a path, a text in quotes,
/// or "x,y" window pixels from the top-left), <c>key &lt;name&gt;</c> (or keys joined by '+', such as shift+tab), <c>wait &lt;n&gt;s</c>, <c>wait &lt;n&gt;f</c>,
/// <c>screenshot &lt;png&gt;</c>, <c>dump &lt;json&gt;</c>, <c>expect-text &lt;text&gt;</c>,
/// <c>wait-text &lt;text&gt;</c> (until a visible label shows it, at most 30 s of the game's unscaled clock), <c>open &lt;screen or popup name&gt;</c>,
/// <c>move &lt;target&gt;</c> (the pointer rests there: hover), <c>wheel &lt;n&gt; [at &lt;target&gt;]</c> (n wheel steps, positive up,
/// where the pointer is or at the target), <c>pad &lt;button&gt;</c> (a scripted gamepad's button, see <see cref="GamepadSteps"/>),
/// <c>expect-focus &lt;path ending or text&gt;</c> (the keyboard focus is on that control).
/// </summary>
public sealed class AutomationScript
{
    private AutomationScript(IReadOnlyList<ScriptStep> steps) => this.steps = steps;

    public IReadOnlyList<ScriptStep> steps { get; }

    /// <summary>
    /// File problems come out as ScriptParseException, the same type a malformed step gives, so a
    /// caller can report both in one way.
    /// </summary>
    public static AutomationScript Load(string path)
    {
        // Said plainly: the runtime reports a folder as "access denied" and a missing file by its exception's words.
        if (Directory.Exists(path)) throw new ScriptParseException($"The script {path} is a folder, not a file.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both exception types derive from IOException, so this clause has to stay above the
            // general one, or a missing file would get the "cannot be read" message.
            throw new ScriptParseException($"The script {path} does not exist.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptParseException($"The script {path} cannot be read: {e.Message}");
        }
        return Parse(text);
    }

    public static AutomationScript Parse(string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trimming also removes the '\r' that splitting on '\n' leaves behind in files with
            // Windows line ends.
            var line = lines[i].Trim();
            // A '#' counts as a comment only at the start of a line; later on it belongs to the
            // argument, as in the "#2" that picks the second match of a path.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The number is the 1-based line in the file, with blank and comment lines counted, so
            // error messages match what an editor shows.
            steps.Add(ParseLine(i + 1, line));
        }
        return new AutomationScript(steps);
    }

    private static ScriptStep ParseLine(int number, string line)
    {
        int space = line.IndexOf(' ');
        // Only the command word is lowered; the rest keeps its case because it holds paths, texts
        // and file names.
        var command = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        ScriptParseException Bad(string why) => new($"Line {number} ({line}): {why}");
        switch (command)
        {
            case "click":
                if (rest.Length == 0) throw Bad("click needs an object path or a visible text.");
                // The whole rest of the line is one argument, so a text with spaces needs no
                // quotes here, unlike in drag and wheel.
                return new ScriptStep(number, line, ScriptStepKind.Click, Unquote(rest));
            case "drag":
                {
                    var parts = SplitArguments(rest);
                    if (parts.Count != 2) throw Bad("drag needs a start and an end (quote texts that contain spaces).");
                    return new ScriptStep(number, line, ScriptStepKind.Drag, parts[0], parts[1]);
                }
            case "key":
                if (rest == "+" || !KeyChord.TryParse(rest, out var keys)) throw Bad($"unknown key '{rest}'.");
                // Stores the parsed key names rather than the typed ones: "shift+tab" becomes
                // "LeftShift+Tab", which KeyChord.Press can read back with Enum.Parse.
                return new ScriptStep(number, line, ScriptStepKind.Key, KeyChord.Format(keys));
            case "wait":
                {
                    // An empty argument gets a blank unit, which fails the next test before
                    // rest[..^1] could be evaluated on an empty string.
                    var unit = rest.Length > 0 ? char.ToLowerInvariant(rest[^1]) : ' ';
                    if ((unit != 's' && unit != 'f') ||
                        !float.TryParse(rest[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || amount < 0 || float.IsNaN(amount))
                        throw Bad("wait needs a duration such as 1.5s or 30f.");
                    // The last letter is the unit, so "30f" is 30 frames and "1.5f" is refused,
                    // while "1.5s" passes.
                    if (unit == 'f' && amount != MathF.Floor(amount)) throw Bad("a wait in frames needs a whole number.");
                    return new ScriptStep(number, line, unit == 's' ? ScriptStepKind.WaitSeconds : ScriptStepKind.WaitFrames, rest, null, amount);
                }
            case "screenshot":
                if (rest.Length == 0) throw Bad("screenshot needs a file name.");
                return new ScriptStep(number, line, ScriptStepKind.Screenshot, Unquote(rest));
            case "dump":
                if (rest.Length == 0) throw Bad("dump needs a file name.");
                return new ScriptStep(number, line, ScriptStepKind.Dump, Unquote(rest));
            case "drop":
                if (rest.Length == 0) throw Bad("drop needs a file name.");
                return new ScriptStep(number, line, ScriptStepKind.Drop, Unquote(rest));
            case "expect-text":
                if (rest.Length == 0) throw Bad("expect-text needs a text.");
                return new ScriptStep(number, line, ScriptStepKind.ExpectText, Unquote(rest));
            case "wait-text":
                if (rest.Length == 0) throw Bad("wait-text needs a text.");
                return new ScriptStep(number, line, ScriptStepKind.WaitText, Unquote(rest));
            case "open":
                if (rest.Length == 0) throw Bad("open needs the name of a screen or popup.");
                return new ScriptStep(number, line, ScriptStepKind.Open, Unquote(rest));
            case "move":
                if (rest.Length == 0) throw Bad("move needs an object path, a visible text or x,y.");
                return new ScriptStep(number, line, ScriptStepKind.Move, Unquote(rest));
            case "wheel":
                {
                    var parts = SplitArguments(rest);
                    // Either one part or three with "at" in the middle: wheel -3 at "Score list"
                    // splits into -3, at and Score list.
                    bool shaped = parts.Count == 1 || (parts.Count == 3 && parts[1].Equals("at", StringComparison.OrdinalIgnoreCase));
                    if (!shaped || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var steps) || !float.IsFinite(steps))
                        throw Bad("wheel needs a number of steps (positive scrolls up), optionally followed by 'at' and a target.");
                    return new ScriptStep(number, line, ScriptStepKind.Wheel, parts[0], parts.Count == 3 ? parts[2] : null, steps);
                }
            case "expect-focus":
                if (rest.Length == 0) throw Bad("expect-focus needs an object path or the text of the focused control.");
                return new ScriptStep(number, line, ScriptStepKind.ExpectFocus, Unquote(rest));
            case "pad":
                // Checked while parsing because GamepadSteps.Press looks the name up in its table
                // and would throw in the middle of a run.
                if (!GamepadSteps.IsKnown(rest)) throw Bad($"unknown gamepad button '{rest}'. Known: {GamepadSteps.names}.");
                return new ScriptStep(number, line, ScriptStepKind.Pad, rest);
            default:
                throw Bad($"unknown step '{command}'.");
        }
    }

    /// <summary>
    /// Ignores case and outer spaces; the key is meaningful only when the result is true. KeyChord
    /// calls this for each part of a chord, after replacing its modifier names.
    /// </summary>
    public static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        var n = name.Trim();
        if (n.Equals("back", StringComparison.OrdinalIgnoreCase) || n.Equals("esc", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Escape;
            return true;
        }
        if (n.Equals("return", StringComparison.OrdinalIgnoreCase))
        {
            key = Key.Enter;
            return true;
        }
        // Without the prefix, Enum.TryParse would take "5" as the numeric value of a member
        // instead of the digit key Alpha5.
        if (n.Length == 1 && char.IsAsciiDigit(n[0])) n = "Alpha" + n;
        // Enum.TryParse also accepts numbers that match no member, so IsDefined is needed to
        // refuse them.
        return Enum.TryParse(n, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    /// <summary>
    /// Removes one outer pair only. The length test keeps a lone quote, which is both first and
    /// last character, from being sliced.
    /// </summary>
    private static string Unquote(string s) =>
        s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

    /// <summary>Splits on spaces outside double quotes.</summary>
    private static List<string> SplitArguments(string s)
    {
        var result = new List<string>();
        int i = 0;
        while (i < s.Length)
        {
            while (i < s.Length && s[i] == ' ') i++;
            if (i >= s.Length) break;
            if (s[i] == '"')
            {
                int end = s.IndexOf('"', i + 1);
                // An unclosed quote takes everything up to the end of the line.
                if (end < 0) end = s.Length;
                result.Add(s[(i + 1)..end]);
                // Steps past the closing quote; after an unclosed one this lands beyond the end,
                // which the loop conditions tolerate.
                i = end + 1;
            }
            else
            {
                // A quote inside a word has no special meaning, so the word still ends at the next
                // space.
                int end = s.IndexOf(' ', i);
                if (end < 0) end = s.Length;
                result.Add(s[i..end]);
                i = end;
            }
        }
        return result;
    }
}
