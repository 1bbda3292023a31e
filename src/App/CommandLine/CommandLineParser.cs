/*
 * Turns the argument list into an options record in one pass from left to right. Each option is a
 * case of the switch, and those that take a value fetch it with a local function that also moves
 * the loop index past it. Each accepted option replaces the record with a changed copy, so when an
 * option is repeated the last one wins. The first problem ends the pass with a message, and the
 * one rule that spans several options is checked after the loop, so their order does not matter.
 */
using System.Globalization;
using GameCore.Base.Utils;

namespace App.CommandLine;

/// <summary>Parses the options of the executable; a bad command line gives a message and no options.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Kept by hand apart from the switch in TryParse, so a new option has to be added in both
    /// places.
    /// </summary>
    public const string Usage = """
        Usage: wishbound [options]          play in a window (or headless with a script)
               wishbound <command> [options]
          --script <file>        run an automation script and exit with its result
          --headless             no window (needs --script)
          --data-dir <path>      keep saves and preferences in <path>
          --profile <name>       play on that profile of the data folder (made with "profiles create")
          --demo-scene [name]    show the engine's test scene: ui (default), stress or text
          --window-size <WxH>    open the window at this size
          --seed <n>             draw the same wishes on every launch (tests, automation)
          --time-service <url>   ask this time service (https, or http on a loopback address)
          --open <name>          open one screen or popup over a prepared state (a fresh data folder
                                 unless --data-dir is given); --open list prints the names
          --version              print the version
          --help                 show this text
        """;

    /// <summary>
    /// When this returns false, options still holds whatever was read before the bad argument, so
    /// callers have to go by the result and not by the record.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string? error)
    {
        options = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Returns the next word and consumes it, or null when there is none or it starts with
            // "--". In "--script --headless" the script therefore has no value and the parse
            // fails, and --headless is not taken for a file name. A single dash does not stop it:
            // "--seed -5" yields "-5", which the number check then refuses.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--script":
                    var script = Value();
                    if (string.IsNullOrWhiteSpace(script)) return Fail($"{arg} needs a file.", out error);
                    options = options with { scriptPath = script };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail($"{arg} needs a folder.", out error);
                    options = options with { dataDirectory = dir };
                    break;
                case "--profile":
                    var profile = Value();
                    if (string.IsNullOrWhiteSpace(profile)) return Fail($"{arg} needs a profile name.", out error);
                    // The main profile's name is accepted as it is; any other must pass the name
                    // check, whose text becomes part of the error.
                    if (profile != GameCore.DataCare.DataProfiles.Main && GameCore.DataCare.DataProfiles.NameProblem(profile) is { } profileProblem)
                        return Fail($"{arg} '{profile}': {profileProblem}", out error);
                    options = options with { profile = profile };
                    break;
                case "--headless":
                    options = options with { headless = true };
                    break;
                case "--demo-scene":
                    // The only option whose value may be left out: "--demo-scene --seed 3" shows
                    // ui. A plain word after it is always taken as the name, so an unknown one is
                    // an error.
                    var name = Value() ?? "ui";
                    if (name is not ("ui" or "stress" or "text")) return Fail($"Unknown demo scene '{name}' (ui, stress or text).", out error);
                    options = options with { demoScene = name };
                    break;
                case "--window-size":
                    var size = Value();
                    if (!TryParseSize(size, out var parsed)) return Fail($"{arg} needs a size such as 540x960.", out error);
                    options = options with { windowSize = parsed };
                    break;
                case "--seed":
                    var seedText = Value();
                    // NumberStyles.None allows digits alone, so signs, spaces and separators fail,
                    // as does a number too large for ulong. A missing value is null, which also
                    // fails, so one message serves all these cases.
                    if (!ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return Fail($"{arg} needs a whole number from 0 to {ulong.MaxValue}.", out error);
                    options = options with { seed = seed };
                    break;
                case "--time-service":
                    var address = Value();
                    var problem = TimeServiceAddress.Problem(address ?? "");
                    if (problem != null) return Fail($"{arg}: {problem}", out error);
                    options = options with { timeServiceAddress = address };
                    break;
                case "--open":
                    var open = Value();
                    if (string.IsNullOrWhiteSpace(open)) return Fail($"{arg} needs a screen or popup name (--open list prints them).", out error);
                    options = options with { openName = open };
                    break;
                // Parsing goes on after a help request, so "--help --nope" still ends with the
                // unknown option error.
                case "--help" or "-h":
                    options = options with { showHelp = true };
                    break;
                case "--version":
                    options = options with { showVersion = true };
                    break;
                default:
                    return Fail($"Unknown option '{arg}'.", out error);
            }
        }
        // Help and version need neither a window nor a script, so they are let through with
        // --headless alone.
        if (options.headless && options.scriptPath == null && !options.showHelp && !options.showVersion) return Fail("--headless needs --script: without a window only scripts can drive the game.", out error);
        return true;
    }

    private static bool TryParseSize(string? text, out (int, int) size)
    {
        size = default;
        var parts = text?.Split('x', 'X');
        // The pattern also turns away null, which is what a missing value gives. "540" splits into
        // one part and "540x960x2" into three, so both fail.
        if (parts is not { Length: 2 }) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        // Both limits are inclusive: 100x8192 is accepted, 99x960 and 540x8193 are not.
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Always returns false, so a case can set the message and leave TryParse in one statement.
    /// </summary>
    private static bool Fail(string message, out string? error)
    {
        error = message;
        return false;
    }
}
