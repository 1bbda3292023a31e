/*
 * Turns the argument list into a ForgeOptions or an error message, with exactly one of the two
 * non-null. Parse walks the list once from left to right; an option that takes a value pulls it
 * through the local function Value, which also moves the loop index. The first mistake ends the
 * parse at once. An output folder or contact sheet that was not given stays null, and the caller
 * decides what that means.
 */
using System.Globalization;

namespace ContentForge.Cli;

/// <summary>Parses the command line; any mistake comes back as a message, never as a half-parsed run.</summary>
public static class ArgumentParser
{
    public const string Usage = """
        Usage: dotnet run --project tools/ContentForge -- [options]

        Generates everything under content/Resources from a seed.

          --seed N               seed for every random choice (default 7741); a whole number 0..18446744073709551615
          --out DIR              output folder (default: content/Resources of this repository)
          --contact-sheet PNG    also write one PNG showing every image, outside the output folder
          --verify               do not generate; check the content in the output folder instead
          -h, --help             show this text
        """;

    public static (ForgeOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ulong seed = ForgeOptions.DefaultSeed;
        string? outDir = null, sheet = null;
        bool verify = false, help = false, seedSeen = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the current option's value and advances the captured loop
            // index, so the loop does not read that value again as an option.
            string? Value()
            {
                // Only a leading "--" marks the next argument as an option: in "--out --verify"
                // the folder is missing, while "--seed -5" hands "-5" on to the number check,
                // which rejects it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--seed":
                    // The seed starts at its default, so its value cannot show whether the option
                    // was already seen; the flag does.
                    if (seedSeen)
                    {
                        return (null, "--seed given twice");
                    }
                    seedSeen = true;
                    string? s = Value();
                    // NumberStyles.None admits digits only: signs, spaces and separators fail, and
                    // so does a number too large for ulong.
                    if (s is null || !ulong.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out seed))
                    {
                        return (null, $"--seed needs a whole number from 0 to {ulong.MaxValue}, got '{s}'");
                    }
                    break;
                case "--out":
                    // Null is enough to mean "not seen yet", because an empty or missing value
                    // ends the parse below.
                    if (outDir is not null)
                    {
                        return (null, "--out given twice");
                    }
                    outDir = Value();
                    if (string.IsNullOrWhiteSpace(outDir))
                    {
                        return (null, "--out needs a folder");
                    }
                    break;
                case "--contact-sheet":
                    if (sheet is not null)
                    {
                        return (null, "--contact-sheet given twice");
                    }
                    sheet = Value();
                    if (string.IsNullOrWhiteSpace(sheet) || !sheet.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        return (null, "--contact-sheet needs a .png file name");
                    }
                    break;
                case "--verify":
                    verify = true;
                    break;
                case "-h" or "--help":
                    help = true;
                    break;
                default:
                    return (null, $"unknown argument '{a}'");
            }
        }
        // Help does not cut the parse short, so "--help --bogus" is still reported as an error.
        return (new ForgeOptions(seed, outDir, sheet, verify, help), null);
    }
}
