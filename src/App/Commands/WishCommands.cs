using Engine.Assets;
using Engine.Core;

namespace App.Commands;

/// <summary>The headless commands of the executable, with their exit codes: 0 done, 1 failed, 2 bad usage.</summary>
internal static class WishCommands
{
    public const int ExitDone = 0;
    public const int ExitFailed = 1;
    public const int ExitBadUsage = 2;

    public static bool IsCommand(string? first) => CommandCatalogue.IsCommand(first) && first != ContactSheetCommand.Declaration.name;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => Run(args, output, error, Console.In);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TextReader input) =>
        Run(args, output, error, input, new SystemTimeSource());

    /// <summary>Runs a command with <paramref name="clock"/> as the device clock, the one the game falls back on.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TextReader input, ITimeSource clock)
    {
        if (TryHelp(args, output)) return ExitDone;
        var name = args[0];
        var rest = args.Skip(1).ToList();
        return Guard(args, error, () => name switch
        {
            "simulate" => SimulateCommand.Run(rest, output),
            "odds" => OddsCommand.Run(rest, output),
            "stats" => StatsCommand.Run(rest, output),
            "plan" => PlanCommand.Run(rest, output, clock.utcNow),
            "export" => DataCommands.Export(rest, output),
            "import" => DataCommands.Import(rest, output, input),
            "backups" => DataCommands.Backups(rest, output, input),
            "profiles" => ProfilesCommand.Run(rest, output, input),
            _ => HistoryCommand.Run(rest, output),
        });
    }

    /// <summary>Prints the command's help when its arguments ask for it, whatever else they hold.</summary>
    public static bool TryHelp(IReadOnlyList<string> args, TextWriter output)
    {
        if (!CommandLine.CommandDeclaration.AsksForHelp(args.Skip(1))) return false;
        output.WriteLine(CommandCatalogue.Help(args));
        return true;
    }

    /// <summary>Runs a command, turning its failures into a message and an exit code.</summary>
    public static int Guard(IReadOnlyList<string> args, TextWriter error, Func<int> command)
    {
        try
        {
            return command();
        }
        catch (DataCommandFailure e)
        {
            error.WriteLine(e.Message);
            return ExitFailed;
        }
        catch (CommandLineError e)
        {
            error.WriteLine(e.Message);
            error.WriteLine($"Usage: {CommandLine.CommandDeclaration.ProgramName} {CommandCatalogue.Of(args).usage}");
            error.WriteLine($"Run '{CommandLine.CommandDeclaration.ProgramName} {args[0]} --help' for the options.");
            return ExitBadUsage;
        }
        catch (AssetLoadException e)
        {
            error.WriteLine(e.Message);
            return ExitFailed;
        }
    }
}
