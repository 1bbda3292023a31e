namespace Engine.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>The pointer that went down on the object was released (anywhere).</summary>
    void OnPointerUp(PointerEventData eventData);
}
