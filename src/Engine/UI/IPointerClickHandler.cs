namespace Engine.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Pressed and released on the same object, without dragging.</summary>
    void OnPointerClick(PointerEventData eventData);
}
