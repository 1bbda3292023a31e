using Engine.Storage;
using GameCore.Base.Saves;
using GameCore.WishSystem.Saves;

namespace GameCore.Tests.Saves;

/// <summary>
/// An in-memory data folder with a save session on it; a restart is a new store on the same files. The store reads
/// wish-history entries, as it does once the wish system's installer has run.
/// </summary>
public sealed class SaveTestStore : IDisposable
{
    public const string Folder = "/data";

    private SavesSession _session;

    public SaveTestStore()
    {
        files = new MemoryFileSystem();
        faults = new FaultInjectingFileSystem(files);
        store = new SaveStore(Folder, faults);
        _session = Use(store);
    }

    public MemoryFileSystem files { get; }

    /// <summary>Counts every file operation; tests read how often a file was replaced.</summary>
    public FaultInjectingFileSystem faults { get; }

    public SaveStore store { get; private set; }

    public SavesSession session => _session;

    /// <summary>A new run of the game on the same files.</summary>
    public void Restart()
    {
        _session.Dispose();
        store = new SaveStore(Folder, faults);
        _session = Use(store);
    }

    private static SavesSession Use(SaveStore store)
    {
        WishDataRecordWriter.RegisterIn(store);
        return SavesStorage.Use(store);
    }

    /// <summary>How many commits reached the disk (appends to the journal; each store of a changed file is one).</summary>
    public int Commits() => faults.operations.Count(o => o == $"WriteAtDurably {Folder}/{SaveStore.JournalPath}");

    /// <summary>The file's text once the store has checkpointed its commits into it.</summary>
    public string Text(string path)
    {
        store.Checkpoint();
        return System.Text.Encoding.UTF8.GetString(files.ReadAllBytes($"{Folder}/{path}"));
    }

    public void Dispose() => _session.Dispose();
}
