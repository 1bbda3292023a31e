using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The tints of a control's states and how fast it moves between them. A channel above 1 brightens (see
/// <see cref="Graphic.tint"/>): by default the pointer over a control lights it up and a press darkens it.
/// </summary>
public sealed record ColorBlock(Color normal, Color highlighted, Color pressed, Color disabled, float fadeDuration = 0.08f)
{
    public static ColorBlock defaultBlock { get; } = new(
        Color.white,
        new Color(1.18f, 1.18f, 1.18f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 1f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
