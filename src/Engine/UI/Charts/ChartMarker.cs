using Engine.Core;

namespace Engine.UI.Charts;

/// <summary>A vertical line across the plot at a data x, with a caption above the plot.</summary>
public sealed record ChartMarker(float x, Color color, string caption, float widthPixels = 2);
