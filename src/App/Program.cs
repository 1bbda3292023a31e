using App.Demo;
using App.Hosting;

namespace App;

public static class Program
{
    public static int Main(string[] args) => HostSelector.Run(args, (options, app) =>
    {
        if (options.demoScene != null) DemoScenes.Build(options.demoScene, app);
    });
}
