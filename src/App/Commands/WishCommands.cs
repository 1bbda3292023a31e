using Engine.Assets;

namespace App.Commands;

/// <summary>The headless wish commands of the executable.</summary>
internal static class WishCommands
{
    public static bool IsCommand(string? first) => first is "simulate" or "odds" or "stats" or "plan";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var name = args[0];
        var rest = args.Skip(1).ToList();
        try
        {
            return name switch
            {
                "simulate" => SimulateCommand.Run(rest, output),
                "stats" => StatsCommand.Run(rest, output),
                "plan" => PlanCommand.Run(rest, output),
                _ => OddsCommand.Run(rest, output),
            };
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
        "stats" => StatsCommand.Usage,
        "plan" => PlanCommand.Usage,
        _ => OddsCommand.Usage,
    };
}
