namespace Engine.UI;

/// <summary>How a text is fitted into its rectangle.</summary>
public readonly record struct TextLayoutSettings(
    float width,
    float height,
    bool wrap,
    TextOverflow overflow,
    TextAlignment alignment,
    float lineSpacing = 1f);
