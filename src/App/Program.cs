/*
 * Chooses what the process does from its first argument: a wish command, a contact sheet, a usage
 * error or a hosted run. Main sets up crash reporting before Run makes that choice. The host and
 * the contact sheet both fill their application through Populate, which builds a demo scene or
 * starts the game. A started game stays in a static field until EndRun ends it.
 */
using App.CommandLine;
using App.Commands;
using App.Demo;
using App.Hosting;
using Engine.Core;
using Engine.Hosting.Crashes;
using GameCore;

namespace App;

public static class Program
{
    // The game of the run in progress; a restart (after an import) tears it down before the next run.
    private static GameStartup? _game;

    public static int Main(string[] args)
    {
        // Reports go to the default data folder's logs until the host knows the folder of the run.
        using var crashes = new CrashReporter(Path.GetDirectoryName(DataFolder.LogFile(DataFolder.Resolve()))!, new SystemTimeSource());
        crashes.Install();
        InjectedFault.ArmFromEnvironment();
        return Run(args, crashes);
    }

    private static int Run(string[] args, CrashReporter crashes)
    {
        // The first match wins, so a name that WishCommands recognises never reaches the checks
        // below.
        if (args.Length > 0 && WishCommands.IsCommand(args[0])) return WishCommands.Run(args, Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == ContactSheetCommand.Declaration.name) return ContactSheet(args);
        // No arguments, or a first one starting with a dash such as --open, falls through to the
        // host; any other word is a usage error.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            Console.Error.WriteLine($"Unknown command '{args[0]}'.");
            Console.Error.WriteLine(HostSelector.Help);
            return WishCommands.ExitBadUsage;
        }
        return HostSelector.Run(args, Populate, EndRun, crashes);
    }

    private static void Populate(CommandLineOptions options, Engine.Core.Application app)
    {
        if (options.demoScene != null) DemoScenes.Build(options.demoScene, app);
        else StartGame(options, app);
        InjectedFault.Trigger();
    }

    private static int ContactSheet(string[] args)
    {
        if (WishCommands.TryHelp(args, Console.Out)) return WishCommands.ExitDone;
        return WishCommands.Guard(args, Console.Error, () =>
        {
            try
            {
                // The command's own name is cut off; only the arguments after it are passed.
                return ContactSheetCommand.Run(args[1..], Populate, Console.Out);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The contact sheet cannot be written: {e.Message}");
                return WishCommands.ExitFailed;
            }
        });
    }

    private static void EndRun(Engine.Core.Application app)
    {
        // A demo run never sets the field, so there is nothing to end.
        _game?.EndLaunch();
        _game = null;
    }

    private static void StartGame(CommandLineOptions options, Engine.Core.Application app)
    {
        var startup = new GameStartup(app) { timeServiceAddress = options.timeServiceAddress };
        // Stored before Start, so EndRun can still reach a startup whose Start threw.
        _game = startup;
        startup.Start();
        // With no opener yet, the exception lists no known names.
        if (options.openName != null && !startup.OpenWhenReady(options.openName))
            throw new UnknownViewException(options.openName, startup.opener?.names ?? []);
    }
}
