using App.CommandLine;
using App.Commands;
using App.Demo;
using App.Hosting;
using GameCore;

namespace App;

public static class Program
{
    // The game of the run in progress; a restart (after an import) tears it down before the next run.
    private static GameStartup? _game;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && WishCommands.IsCommand(args[0])) return WishCommands.Run(args, Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == ContactSheetCommand.Name) return ContactSheet(args[1..]);
        return HostSelector.Run(args, Populate, EndRun);
    }

    private static void Populate(CommandLineOptions options, Engine.Core.Application app)
    {
        if (options.demoScene != null) DemoScenes.Build(options.demoScene, app);
        else StartGame(options, app);
    }

    private static int ContactSheet(string[] args)
    {
        try
        {
            return ContactSheetCommand.Run(args, Populate, Console.Out);
        }
        catch (CommandLineError e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Usage: Wishbound " + ContactSheetCommand.Usage);
            return HostSelector.ExitBadCommandLine;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The contact sheet cannot be written: {e.Message}");
            return 1;
        }
    }

    private static void EndRun(Engine.Core.Application app)
    {
        _game?.EndLaunch();
        _game = null;
    }

    private static void StartGame(CommandLineOptions options, Engine.Core.Application app)
    {
        var startup = new GameStartup(app) { timeServiceAddress = options.timeServiceAddress };
        _game = startup;
        startup.Start();
        if (options.openName != null && !startup.OpenWhenReady(options.openName))
            throw new UnknownViewException(options.openName, startup.opener?.names ?? []);
    }
}
