namespace Engine.Rendering;

/// <summary>A backend that draws a frame's draw list and presents it.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}
