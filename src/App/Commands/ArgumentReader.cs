/*
 * Checks a command's whole argument list once, in the constructor, against the options its
 * declaration names, and keeps what was given in a dictionary that the other methods only read. A
 * switch is stored with a null value, so Has tells whether it was given, while Text returns null
 * both for a switch and for an absent option. Wrong input ends in a CommandLineError.
 */
using System.Globalization;
using App.CommandLine;

namespace App.Commands;

/// <summary>Reads a command's declared "--name value" options and "--flag" switches; anything undeclared or malformed
/// is an error.</summary>
internal sealed class ArgumentReader
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    public ArgumentReader(IReadOnlyList<string> args, CommandDeclaration declaration)
    {
        var declared = declaration.options.ToDictionary(o => o.name, StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (!declared.TryGetValue(a, out var option)) throw new CommandLineError($"Unknown argument '{a}'.");
            if (_values.ContainsKey(a)) throw new CommandLineError($"{a} is given twice.");
            if (option.isFlag)
            {
                _values[a] = null;
                continue;
            }
            // A word starting with two dashes is not taken as a value, so "--out --json" fails
            // here, while "-5" passes.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineError($"{a} needs a value.");
            _values[a] = args[++i];
        }
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string? Text(string name) => _values.GetValueOrDefault(name);

    public string RequiredText(string name) => Text(name) ?? throw new CommandLineError($"{name} is required.");

    public long Long(string name, long fallback, long min, long max)
    {
        var text = Text(name);
        if (text == null) return fallback;
        // Both bounds are allowed values; the fallback above is returned without a range check.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new CommandLineError($"{name} expects a whole number from {min} to {max}, not '{text}'.");
        return v;
    }
}
