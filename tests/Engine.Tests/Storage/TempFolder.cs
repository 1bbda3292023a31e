/*
 * Creates a uniquely named folder on construction and deletes it with its contents on Dispose,
 * where an IOException is swallowed so that cleanup cannot fail a test.
 */
namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "wb-store") => path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string path { get; }

    public string File(string relative) => Path.Combine(path, relative);

    public void Dispose()
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
