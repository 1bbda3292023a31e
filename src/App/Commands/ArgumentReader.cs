/*
 * Checks a command's arguments against the names it accepts and keeps them by name, so the command
 * can ask for them in any order. Unknown names, missing values and repeated options are refused in
 * the constructor; required options and number ranges are checked only when the command asks for
 * them.
 */
using System.Globalization;

namespace App.Commands;

/// <summary>Reads "--name value" options and "--flag" switches; anything unknown or malformed is an error.</summary>
internal sealed class ArgumentReader
{
    /// <summary>
    /// A flag is stored with a null value, so Text cannot tell a given flag from an absent one; use
    /// Has for flags.
    /// </summary>
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    public ArgumentReader(IReadOnlyList<string> args, IReadOnlySet<string> options, IReadOnlySet<string> flags)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (flags.Contains(a))
            {
                // Assigning lets a flag be repeated, while a repeated option is an error.
                _values[a] = null;
                continue;
            }
            if (!options.Contains(a)) throw new CommandLineError($"Unknown argument '{a}'.");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineError($"{a} needs a value.");
            if (_values.ContainsKey(a)) throw new CommandLineError($"{a} is given twice.");
            _values[a] = args[++i];
        }
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string? Text(string name) => _values.GetValueOrDefault(name);

    public string RequiredText(string name) => Text(name) ?? throw new CommandLineError($"{name} is required.");

    /// <summary>
    /// Both bounds are inclusive; the fallback is returned without being checked against them.
    /// </summary>
    public long Long(string name, long fallback, long min, long max)
    {
        var text = Text(name);
        if (text == null) return fallback;
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new CommandLineError($"{name} expects a whole number from {min} to {max}, not '{text}'.");
        return v;
    }
}
