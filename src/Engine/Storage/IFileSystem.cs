namespace Engine.Storage;

/// <summary>
/// The few file operations the save store needs. Every call is one operation, so a test double can make
/// the Nth of them fail; paths are full paths.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>Whether a folder has the name: a save file's name taken by a folder is a file that cannot be read.</summary>
    bool DirectoryExists(string path) => false;

    /// <summary>Throws <see cref="FileNotFoundException"/> when the file does not exist.</summary>
    byte[] ReadAllBytes(string path);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates <paramref name="path"/>, writes the parts one after the other and flushes them to the disk itself.</summary>
    void WriteDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts);

    /// <summary>Creates <paramref name="path"/> as a new file (failing when anything, a link included, already has the
    /// name), writes the parts and flushes them to the disk.</summary>
    void CreateDurably(string path, IReadOnlyList<ReadOnlyMemory<byte>> parts);

    /// <summary>Opens or creates <paramref name="path"/>, cuts it to <paramref name="offset"/> bytes when it is longer,
    /// writes the parts at its end and flushes them to the disk: one durable flush. Returns the file's new length.
    /// Without <paramref name="flush"/> the bytes stay in the system's cache: they survive the process being killed,
    /// not a power loss.</summary>
    long WriteAtDurably(string path, long offset, IReadOnlyList<ReadOnlyMemory<byte>> parts, bool flush = true);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    /// <summary>Makes the folder's entries (a rename into it) durable; a no-op where the platform cannot.</summary>
    void SyncDirectory(string path);

    /// <summary>Full paths of the files under <paramref name="folder"/> and its subfolders; none when it does not exist.</summary>
    IReadOnlyList<string> ListFiles(string folder);
}
