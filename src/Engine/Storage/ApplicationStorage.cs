using Engine.Core;

namespace Engine.Storage;

/// <summary>The storage subsystem's part of the application: its options, its save store and its preferences.</summary>
public static class ApplicationStorage
{
    /// <summary>The preferences file under the data folder.</summary>
    public const string PreferencesFile = "preferences.json";

    extension(ApplicationOptions options)
    {
        /// <summary>The files under the data folder; the machine's by default (tests inject failures).</summary>
        public IFileSystem? fileSystem
        {
            get => options.FindSection<StorageOptions>()?.fileSystem;
            set => options.Section<StorageOptions>().fileSystem = value;
        }

        /// <summary>Keep the saves as live values in memory, never encoded (simulations); ignored with a data folder.</summary>
        public bool volatileSaves
        {
            get => options.FindSection<StorageOptions>()?.volatileSaves ?? false;
            set => options.Section<StorageOptions>().volatileSaves = value;
        }
    }

    extension(Application app)
    {
        /// <summary>The key-value save files under the data folder (in memory when there is none), made on first use.</summary>
        public SaveStore saveStore => app.GetOrAddService(CreateSaveStore);

        /// <summary>The small engine preferences in the data folder (kept in memory when there is none).</summary>
        public Preferences preferences => app.GetOrAddService(static a =>
        {
            ResumeReplacementOnce(a);
            return new Preferences(a.persistentDataPath == null ? null : Path.Combine(a.persistentDataPath, PreferencesFile));
        });
    }

    // The storage subsystem is part of the engine assembly, so its step is in place before any application exists.
    [System.Runtime.CompilerServices.ModuleInitializer]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Usage", "CA2255", Justification = "The engine's own subsystem hooks into the engine's own application type.")]
    internal static void AddCreationStep() => Application.AddCreationStep(ResumeReplacementOnce);

    private static IFileSystem FileSystemOf(Application app) =>
        app.options.fileSystem ?? (app.persistentDataPath == null ? new MemoryFileSystem() : PhysicalFileSystem.instance);

    // A replacement of the saves committed by the previous run is finished before anything reads them.
    private static void ResumeReplacementOnce(Application app) => app.GetOrAddService(static a =>
    {
        if (a.persistentDataPath != null) ResumeReplacement(a.persistentDataPath, a.options.fileSystem ?? PhysicalFileSystem.instance);
        return new ReplacementResumed();
    });

    /// <summary>Carries out a committed replacement; one that cannot be finished yet is logged and waits for the next start.</summary>
    internal static void ResumeReplacement(string folder, IFileSystem fileSystem)
    {
        try
        {
            new StagedFileReplacement(folder, fileSystem).Resume();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The plan stays and the next start carries it out again.
            Log.Error($"The save files in {folder} could not all be replaced yet ({e.Message}); the next start tries again.");
        }
    }

    /// <summary>Marks the application whose staged replacement was looked at.</summary>
    private sealed class ReplacementResumed;

    private static SaveStore CreateSaveStore(Application app)
    {
        ResumeReplacementOnce(app);
        var options = app.options;
        var folder = app.persistentDataPath;
        var fileSystem = FileSystemOf(app);
        var store = options.volatileSaves && folder == null
            ? SaveStore.CreateVolatile(Application.InMemoryFolder)
            : new SaveStore(folder ?? Application.InMemoryFolder, fileSystem, () => app.clock.deviceUtcNow);
        // Quitting writes the save files and empties their journal (after the quit handlers' last commits).
        app.OnShutdown(() =>
        {
            if (!store.Checkpoint() && store.failure != null)
                Log.Error($"Quitting while progress is not being saved ({store.failure}); what did not reach the disk is lost.");
        });
        return store;
    }
}
