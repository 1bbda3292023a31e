using Engine.Assets;
using Engine.Assets.Fonts;
using Engine.Core;
using Engine.Hosting.Automation;
using Engine.Input;
using Engine.Net;
using Engine.Raylib.Audio;
using Engine.Rendering.Text;
using Engine.Storage;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// Runs an application in the desktop window with the real clock: a frame per displayed frame at the target
/// rate, until the window is closed, the application quits, or the automation script ends. F11 toggles full screen.
/// </summary>
public static class RaylibWindowHost
{
    /// <summary>Runs <paramref name="populate"/> to build the first scene, then the frame loop; returns the exit code.</summary>
    public static int Run(WindowHostOptions options, Action<Application> populate)
    {
        var time = new SystemTimeSource();
        using var application = new Application(new ApplicationOptions
        {
            timeSource = time,
            seed = options.seed,
            dataFolder = options.dataFolder,
            contentFolder = options.contentFolder,
            // Scripted runs (automation, end-to-end tests) stay offline so they never depend on outside hosts,
            // unless the run names its own time service.
            webClient = options.script == null || options.networkInScripts ? app => new HttpWebClient(app) : null,
        });
        var window = new RaylibWindow(application.preferences);
        window.Open(options.windowSize);
        SetIcon(window, options);
        RaylibRenderer? renderer = null;
        // The game's sounds and music need the sound card; without one this falls back to silence. The application
        // closes the device with its other services.
        RaylibAudioDeviceFactory.Install(application);
        try
        {
            var ui = UiRuntime.Install(application, window, new ContentFontProvider(application.contentFolder), new RaylibInputSource());
            renderer = new RaylibRenderer(window, ui.drawList);
            application.loop.Add(FrameStage.Present, renderer);
            // After the frame is presented: what the renderer and the video players let go leaves the process.
            var reclaimer = MemoryReclaimer.Of(application);
            reclaimer.nativeTrim = NativeHeap.Trim;
            renderer.texturesReleased += bytes =>
            {
                Log.Debug($"Textures not drawn lately let go: {bytes / 1048576.0:0.0} MiB.");
                reclaimer.Request();
            };
            bool quit = false;
            application.quitRequested += () => quit = true;
            populate(application);
            var runner = options.script != null ? new ScriptRunner(application, options.script, options.scriptProgress) : null;
            int rate = -1;
            double last = time.realtimeSeconds, start = last;
            long frames = 0;
            while (!quit && !Raylib_cs.Raylib.WindowShouldClose())
            {
                if (application.targetFrameRate != rate)
                {
                    rate = application.targetFrameRate;
                    Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, rate));
                }
                application.NotifyPause(Raylib_cs.Raylib.IsWindowMinimized());
                runner?.BeforeFrame();
                if (runner is { isFinished: true }) break;
                // Read from the frame's input, so a script's key press toggles it too.
                if (ui.input.GetKeyDown(Key.F11)) window.ToggleFullScreen();
                double now = time.realtimeSeconds;
                float delta = (float)Math.Clamp(now - last, 0, 0.1);
                last = now;
                application.Step(delta);
                frames++;
            }
            double elapsed = time.realtimeSeconds - start;
            if (elapsed > 0) Log.Info($"Window host: {frames} frames in {elapsed:0.00} s ({frames / elapsed:0.0} fps).");
            application.NotifyQuit();
            return runner?.exitCode ?? 0;
        }
        finally
        {
            renderer?.Dispose();
            window.Close();
        }
    }

    private static void SetIcon(RaylibWindow window, WindowHostOptions options)
    {
        if (options.iconResource == null) return;
        var folder = ResourcesFolder.Locate(options.contentFolder);
        if (folder == null) return;
        window.SetIcon(Path.Combine(folder, options.iconResource + ".png"));
    }
}
