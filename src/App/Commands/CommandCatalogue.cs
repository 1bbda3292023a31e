using App.CommandLine;

namespace App.Commands;

/// <summary>Every command of the executable, in the order the top-level help lists them.</summary>
internal static class CommandCatalogue
{
    public static IReadOnlyList<CommandDeclaration> commands { get; } =
    [
        SimulateCommand.Declaration,
        OddsCommand.Declaration,
        StatsCommand.Declaration,
        PlanCommand.Declaration,
        HistoryCommand.Declaration,
        DataCommands.ExportDeclaration,
        DataCommands.ImportDeclaration,
        DataCommands.BackupsDeclaration,
        ProfilesCommand.Declaration,
        ContactSheetCommand.Declaration,
    ];

    /// <summary>Sub-commands, named by their command and their own word ("backups list").</summary>
    public static IReadOnlyList<CommandDeclaration> subcommands { get; } =
    [
        DataCommands.BackupsListDeclaration,
        DataCommands.BackupsRestoreDeclaration,
        ProfilesCommand.ListDeclaration,
        ProfilesCommand.CreateDeclaration,
        ProfilesCommand.DeleteDeclaration,
    ];

    public static bool IsCommand(string? first) => commands.Any(c => c.name == first);

    /// <summary>The declaration <paramref name="args"/> name: a sub-command's when its word follows, else the command's.</summary>
    public static CommandDeclaration Of(IReadOnlyList<string> args)
    {
        if (args.Count > 1 && subcommands.FirstOrDefault(s => s.name == $"{args[0]} {args[1]}") is { } sub) return sub;
        return commands.First(c => c.name == args[0]);
    }

    /// <summary>The help of the command <paramref name="args"/> name; a command with sub-commands lists theirs too.</summary>
    public static string Help(IReadOnlyList<string> args)
    {
        var declaration = Of(args);
        var subs = subcommands.Where(s => s.name.StartsWith(declaration.name + " ", StringComparison.Ordinal)).ToList();
        if (subs.Count == 0) return declaration.Help();
        return $"{declaration.summary}\n\n" + string.Join("\n\n", subs.Select(s => s.Help()));
    }

    /// <summary>The commands' part of the top-level help.</summary>
    public static string Summary()
    {
        int width = commands.Max(c => c.name.Length) + 2;
        var lines = commands.Select(c => "  " + c.name.PadRight(width) + c.summary);
        return "Commands:\n" + string.Join("\n", lines) + $"\nRun '{CommandDeclaration.ProgramName} <command> --help' for a command's options.";
    }
}
