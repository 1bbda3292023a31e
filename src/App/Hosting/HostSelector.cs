using App.CommandLine;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Hosting.Crashes;
using Engine.Raylib;
using Engine.Storage;
using GameCore.DataCare;

namespace App.Hosting;

/// <summary>Starts the host the command line asks for: the window (default) or headless with a script.</summary>
public static class HostSelector
{
    public const int ExitBadCommandLine = 2;

    /// <summary>Parses <paramref name="args"/> and runs; <paramref name="populate"/> builds the first scene and
    /// <paramref name="ended"/> tears a run down. A run that asked for a restart is followed by a fresh one on the same
    /// data folder, under the same lock.</summary>
    public static int Run(string[] args, Action<CommandLineOptions, Application> populate, Action<Application>? ended = null, CrashReporter? crashes = null)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Help);
            return ExitBadCommandLine;
        }
        if (options.showHelp)
        {
            Console.WriteLine(Help);
            return 0;
        }
        if (options.showVersion)
        {
            Console.WriteLine(EngineInfo.nameAndVersion);
            return 0;
        }
        if (ContentFolder() == null)
        {
            Console.Error.WriteLine(ResourcesFolder.NotFoundMessage());
            return 1;
        }
        if (options.openName == ListNames) return PrintViewNames(options, populate);
        AutomationScript? script = null;
        if (options.scriptPath != null)
        {
            try
            {
                script = AutomationScript.Load(options.scriptPath);
            }
            catch (ScriptParseException e)
            {
                Console.Error.WriteLine(e.Message);
                return ScriptRunner.ExitBadScript;
            }
        }
        // A screen opened on its own prepares its state in the saves: never in the player's own folder.
        string? scratchFolder = options.openName != null && options.dataDirectory == null
            ? Directory.CreateTempSubdirectory("wishbound-open-").FullName
            : null;
        var dataFolder = options.dataDirectory != null ? Path.GetFullPath(options.dataDirectory) : scratchFolder ?? DataFolder.Resolve();
        if (options.profile is { } profileName && profileName != GameCore.DataCare.DataProfiles.Main)
        {
            // A profile is a data folder of its own inside the data folder; it must have been made first.
            var profile = new GameCore.DataCare.DataProfiles(dataFolder).Find(profileName);
            if (profile == null)
            {
                Console.Error.WriteLine($"There is no profile '{profileName}' in {dataFolder}. Make it with: profiles create {profileName} [--sandbox]");
                return 2;
            }
            dataFolder = profile.folder;
        }
        try
        {
            return Run(options, script, dataFolder, populate, ended, crashes);
        }
        finally
        {
            if (scratchFolder != null) TryDelete(scratchFolder);
        }
    }

    public const string ListNames = "list";

    /// <summary>The top-level help: the window's options, then every command.</summary>
    public static string Help => CommandLineParser.Usage.TrimEnd() + "\n\n" + Commands.CommandCatalogue.Summary();

    private static int Run(CommandLineOptions options, AutomationScript? script, string dataFolder, Action<CommandLineOptions, Application> populate,
        Action<Application>? ended, CrashReporter? crashes)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataFolder} cannot be created: {e.Message}");
            return ExitBadCommandLine;
        }
        // One instance per data folder: two would overwrite each other's saves.
        if (!DataFolderLock.TryAcquire(dataFolder, out var folderLock, out var lockMessage))
        {
            Console.Error.WriteLine(lockMessage);
            return 1;
        }
        using var heldLock = folderLock;
        var console = new ConsoleLogSink(LogLevel.Info);
        Log.AddSink(console);
        using var logFile = new FileLogSink(DataFolder.LogFile(dataFolder));
        Log.AddSink(logFile);
        // Once per process, before any run of it writes: what killed writes of earlier processes left goes.
        SaveDataCare.RemoveLeftovers(dataFolder);
        var logsFolder = Path.GetDirectoryName(logFile.path)!;
        crashes?.logsFolder = logsFolder;
        Log.Info($"{EngineInfo.nameAndVersion} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, data folder {dataFolder}");
        // A seed asked for repeats the draws; otherwise every launch draws its own.
        options = options with { seed = options.seed ?? EntropySeed.Next() };
        Log.Debug($"Random seed: {options.seed}");
        // A script goes on across restarts: its remaining steps drive the restarted game.
        var progress = new ScriptProgress();
        try
        {
            while (true)
            {
                Application? running = null;
                void Populate(CommandLineOptions o, Application app)
                {
                    running = app;
                    populate(o, app);
                }
                int code = options.headless
                    ? RunHeadless(options, script!, progress, dataFolder, Populate)
                    : RunWindow(options, script, progress, dataFolder, Populate);
                if (running != null) ended?.Invoke(running);
                if (running is not { restartRequested: true } || code != 0) return code;
                if (script != null && progress.nextStep >= script.steps.Count)
                {
                    Log.Info("The game asked to restart after the script's last step; the next start reads the new save.");
                    return code;
                }
                Log.Info("Restarting on the new save.");
            }
        }
        catch (AssetLoadException e)
        {
            // Broken content stops start-up with the file and field, not a stack trace.
            Log.Error($"The game content cannot be used: {e.Message}");
            return 1;
        }
        catch (UnknownViewException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitBadCommandLine;
        }
        finally
        {
            Log.RemoveSink(console);
            Log.RemoveSink(logFile);
        }
    }

    /// <summary>The names <c>--open</c> takes, from the scene built without a window.</summary>
    private static int PrintViewNames(CommandLineOptions options, Action<CommandLineOptions, Application> populate)
    {
        var folder = Directory.CreateTempSubdirectory("wishbound-open-").FullName;
        try
        {
            using var host = new HeadlessHost(new ApplicationOptions { dataFolder = folder, contentFolder = ContentFolder() });
            populate(options with { openName = null }, host.application);
            var opener = host.application.GetService<IViewOpener>();
            if (opener == null)
            {
                Console.Error.WriteLine("This scene has no screens to open by name.");
                return ExitBadCommandLine;
            }
            foreach (var name in opener.names) Console.WriteLine(name);
            return 0;
        }
        finally
        {
            TryDelete(folder);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The scratch folder {folder} could not be removed: {e.Message}");
        }
    }

    private static int RunHeadless(CommandLineOptions options, AutomationScript script, ScriptProgress progress, string dataFolder,
        Action<CommandLineOptions, Application> populate)
    {
        var window = options.windowSize is { } size ? new Engine.Rendering.HeadlessWindow(size.width, size.height) : null;
        using var host = new HeadlessHost(new ApplicationOptions { seed = options.seed!.Value, dataFolder = dataFolder, contentFolder = ContentFolder() }, window);
        populate(options, host.application);
        return HeadlessScriptHost.Run(host, script, progress: progress);
    }

    /// <summary>The window's icon, made by ContentForge.</summary>
    internal const string WindowIcon = "Art/Icons/app-icon";

    private static int RunWindow(CommandLineOptions options, AutomationScript? script, ScriptProgress progress, string dataFolder,
        Action<CommandLineOptions, Application> populate)
    {
        // Without a display the window library aborts the process; say what to do instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("No display is available for the window. Run under a desktop session or xvfb-run, or use --headless --script <file>.");
            return 1;
        }
        try
        {
            var hostOptions = new WindowHostOptions(dataFolder, ContentFolder(), script, options.windowSize, WindowIcon)
            {
                seed = options.seed!.Value,
                networkInScripts = options.timeServiceAddress != null,
                scriptProgress = progress,
            };
            return RaylibWindowHost.Run(hostOptions, app => populate(options, app));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>The content folder by the lookup order of <see cref="ResourcesFolder.Candidates"/>, or none.</summary>
    internal static string? ContentFolder() => ResourcesFolder.Locate();
}
