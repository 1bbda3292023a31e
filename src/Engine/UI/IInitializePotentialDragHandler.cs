namespace Engine.UI;

public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>A press that may become a drag of the object.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
