namespace Engine.Hosting;

/// <summary>Shows a folder in the system's file manager.</summary>
public interface IFolderOpener
{
    void Open(string folder);
}
