using Engine.Core;

namespace Engine.Hosting.Automation;

/// <summary>Runs an automation script in a headless host, frame by frame at a fixed delta.</summary>
public static class HeadlessScriptHost
{
    /// <summary>Runs until the script ends, the application asks to quit (a restart goes on from
    /// <paramref name="progress"/>) or <paramref name="maxSeconds"/> of engine time pass; returns the exit code.</summary>
    public static int Run(HeadlessHost host, AutomationScript script, float maxSeconds = 3600f, ScriptProgress? progress = null)
    {
        var runner = new ScriptRunner(host.application, script, progress);
        bool quit = false;
        host.application.quitRequested += () => quit = true;
        double end = host.application.clock.unscaledTimeExact + maxSeconds;
        while (!runner.isFinished && !quit)
        {
            if (host.application.clock.unscaledTimeExact > end)
            {
                Log.Error($"The script did not end within {maxSeconds} s of engine time.");
                return ScriptRunner.ExitStepFailed;
            }
            runner.BeforeFrame();
            if (!runner.isFinished) host.Step();
        }
        return runner.exitCode;
    }
}
