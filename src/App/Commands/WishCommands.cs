using Engine.Assets;

namespace App.Commands;

/// <summary>The headless wish commands of the executable.</summary>
internal static class WishCommands
{
    public static bool IsCommand(string? first) => first is "simulate" or "odds";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var name = args[0];
        var rest = args.Skip(1).ToList();
        try
        {
            return name == "simulate" ? SimulateCommand.Run(rest, output) : OddsCommand.Run(rest, output);
        }
        catch (CommandLineError e)
        {
            error.WriteLine(e.Message);
            error.WriteLine("Usage: Wishbound " + (name == "simulate" ? SimulateCommand.Usage : OddsCommand.Usage));
            return 2;
        }
        catch (AssetLoadException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
