namespace Engine.UI;

/// <summary>A component that reacts when the size or pivot of its object's rectangle changes.</summary>
public interface IRectTransformListener
{
    void OnRectTransformDimensionsChange();
}
