using Engine.Assets;
using Engine.Core;

namespace App.Commands;

/// <summary>The headless wish commands of the executable.</summary>
internal static class WishCommands
{
    public static bool IsCommand(string? first) => first is "simulate" or "odds" or "stats" or "plan" or "export" or "import" or "backups" or "history" or "profiles";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error) => Run(args, output, error, Console.In);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TextReader input) =>
        Run(args, output, error, input, new SystemTimeSource());

    /// <summary>Runs a command with <paramref name="clock"/> as the device clock, the one the game falls back on.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TextReader input, ITimeSource clock)
    {
        var name = args[0];
        var rest = args.Skip(1).ToList();
        try
        {
            return name switch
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
            };
        }
        catch (DataCommandFailure e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
        catch (CommandLineError e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("Usage: Wishbound " + UsageOf(name));
            return 2;
        }
        catch (AssetLoadException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    private static string UsageOf(string name) => name switch
    {
        "simulate" => SimulateCommand.Usage,
        "odds" => OddsCommand.Usage,
        "stats" => StatsCommand.Usage,
        "plan" => PlanCommand.Usage,
        "export" => DataCommands.ExportUsage,
        "import" => DataCommands.ImportUsage,
        "backups" => DataCommands.BackupsUsage,
        "profiles" => ProfilesCommand.Usage,
        _ => HistoryCommand.Usage,
    };
}
