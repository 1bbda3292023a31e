namespace GameCore.DataCare;

/// <summary>An archive that passed every check: its manifest and the save it holds.</summary>
public sealed record SaveArchive(string path, SaveArchiveManifest manifest, SaveFileSet save)
{
    public string name => Path.GetFileName(path);
}
