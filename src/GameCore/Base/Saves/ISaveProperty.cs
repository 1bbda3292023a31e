namespace GameCore.Base.Saves;

/// <summary>Something the save registry can write: into the store's cache (<see cref="Save"/>) and to disk (<see cref="Store"/>).</summary>
public interface ISaveProperty : IDisposable
{
    bool autoSave { get; }

    void Save();

    void Store();
}
