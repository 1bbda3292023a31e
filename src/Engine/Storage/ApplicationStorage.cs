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
            new Preferences(a.persistentDataPath == null ? null : Path.Combine(a.persistentDataPath, PreferencesFile)));
    }

    private static SaveStore CreateSaveStore(Application app)
    {
        var options = app.options;
        var folder = app.persistentDataPath;
        var fileSystem = options.fileSystem ?? (folder == null ? new MemoryFileSystem() : PhysicalFileSystem.instance);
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
