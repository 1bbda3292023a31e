namespace App.CommandLine;

/// <summary>One option of a command: "--name &lt;value&gt;" or, with no value, a "--flag" switch; the help prints it.</summary>
/// <param name="name">The option as typed, "--banner".</param>
/// <param name="value">What it takes, "&lt;id&gt;", or none for a switch.</param>
/// <param name="description">One line for the help.</param>
/// <param name="required">Shown without brackets in the usage line; the command checks it.</param>
public sealed record OptionDeclaration(string name, string? value, string description, bool required = false)
{
    public static OptionDeclaration Flag(string name, string description) => new(name, null, description);

    public bool isFlag => value == null;

    /// <summary>"--banner &lt;id&gt;".</summary>
    public string synopsis => value == null ? name : $"{name} {value}";
}
