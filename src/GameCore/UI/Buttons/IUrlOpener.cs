namespace GameCore.UI.Buttons;

/// <summary>Hands a checked web address to whatever opens it (the system's browser).</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
