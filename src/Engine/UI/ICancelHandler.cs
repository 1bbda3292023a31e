namespace Engine.UI;

/// <summary>Something open that the back key (Escape) closes before anything under it, such as a dropdown's list.</summary>
public interface ICancelHandler
{
    /// <summary>Closes it; false when there was nothing to close.</summary>
    bool OnCancel();
}
