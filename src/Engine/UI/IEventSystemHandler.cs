namespace Engine.UI;

/// <summary>Marks components that receive pointer events.</summary>
public interface IEventSystemHandler
{
}
