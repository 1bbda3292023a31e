using Engine.Core;

namespace Engine.UI;

/// <summary>A two-colour gradient across a rectangle, multiplied with the graphic's colour.</summary>
public sealed record ColorGradient(Color from, Color to, GradientDirection direction = GradientDirection.Vertical)
{
    public Color Evaluate(float t) => Color.Lerp(from, to, t);
}
