namespace Engine.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>The pointer moved onto the object.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
