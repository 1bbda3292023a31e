using Engine.Core;

namespace Engine.UI;

/// <summary>The tints of a control's states and how fast it moves between them.</summary>
public sealed record ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled, float fadeDuration = 0.08f)
{
    public static ColorBlock defaultBlock { get; } = new(
        Color.white,
        new Color(0.94f, 0.94f, 0.94f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
