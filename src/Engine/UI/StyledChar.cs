using Engine.Core;

namespace Engine.UI;

/// <summary>One character of parsed rich text: its size, the colour of a colour tag around it (none: the label's), and weight.</summary>
public readonly record struct StyledChar(int codepoint, float size, Color? color, bool bold);
