namespace Engine.UI;

/// <summary>
/// Something with sizes a layout can ask for. Negative values mean "no opinion". The element with the highest
/// <see cref="layoutPriority"/> that has an opinion decides a value.
/// </summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
