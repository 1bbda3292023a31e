using Engine.Core;
using Engine.Hosting;
using GameCore;

namespace App;

/// <summary>Runs the game with no window for a short stretch of engine time: composition root, game scene, initialise pass.</summary>
internal static class HeadlessLaunch
{
    private const float RunSeconds = 0.5f;

    public static int Run()
    {
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            using var host = new HeadlessHost();
            var startup = new GameStartup(host.application);
            startup.Start();
            host.RunFor(RunSeconds);
            startup.Stop();
            return 0;
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }
}
