using Engine.Core;

namespace Engine.UI.Charts;

/// <summary>Bars at whole data x values from <paramref name="firstX"/> on, one per value, in one colour.</summary>
public sealed record ChartBars(IReadOnlyList<float> values, float firstX, Color color, float widthFraction = 0.8f);
