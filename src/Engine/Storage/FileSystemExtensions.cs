namespace Engine.Storage;

public static class FileSystemExtensions
{
    /// <summary>Writes one block of bytes durably (see <see cref="IFileSystem.WriteDurably"/>).</summary>
    public static void WriteDurably(this IFileSystem fileSystem, string path, ReadOnlyMemory<byte> data) =>
        fileSystem.WriteDurably(path, [data]);
}
