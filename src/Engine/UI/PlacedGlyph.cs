using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;

namespace Engine.UI;

/// <summary>A laid-out character: face, size, the colour of its colour tag if any, and its pen position on the baseline.</summary>
public readonly record struct PlacedGlyph(FontFace face, int codepoint, float size, Color? color, Vector2 baseline);
