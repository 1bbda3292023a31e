using App.Commands;
using App.Demo;
using App.Hosting;
using GameCore;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && WishCommands.IsCommand(args[0])) return WishCommands.Run(args, Console.Out, Console.Error);
        return HostSelector.Run(args, (options, app) =>
        {
            if (options.demoScene != null) DemoScenes.Build(options.demoScene, app);
            else new GameStartup(app) { timeServiceAddress = options.timeServiceAddress }.Start();
        });
    }
}
