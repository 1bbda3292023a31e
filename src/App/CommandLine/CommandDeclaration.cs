using System.Text;

namespace App.CommandLine;

/// <summary>
/// What a command takes, declared once in the command's own file: the reader accepts exactly these options and the
/// usage line and the help are written from them, so an option added here shows up in both.
/// </summary>
public sealed record CommandDeclaration(string name, string summary)
{
    public const string ProgramName = "wishbound";

    public IReadOnlyList<OptionDeclaration> options { get; init; } = [];

    /// <summary>Words that come after the name and before the options, "&lt;name&gt;" for a backup's name.</summary>
    public string? positional { get; init; }

    /// <summary>"odds [--banner &lt;id&gt;] [--json]".</summary>
    public string usage
    {
        get
        {
            var sb = new StringBuilder(name);
            if (positional != null) sb.Append(' ').Append(positional);
            foreach (var o in options) sb.Append(' ').Append(o.required ? o.synopsis : $"[{o.synopsis}]");
            return sb.ToString();
        }
    }

    public string Help()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(ProgramName).Append(' ').AppendLine(usage);
        sb.AppendLine(summary);
        sb.AppendLine();
        sb.AppendLine("Options:");
        var rows = options.Select(o => (synopsis: o.synopsis, description: o.description)).Append((synopsis: "--help", description: "show this text")).ToList();
        int width = rows.Max(r => r.synopsis.Length) + 2;
        foreach (var (synopsis, description) in rows) sb.Append("  ").Append(synopsis.PadRight(width)).AppendLine(description);
        return sb.ToString().TrimEnd();
    }

    public static bool AsksForHelp(IEnumerable<string> args) => args.Any(a => a is "--help" or "-h");
}
