using System.Numerics;
using Engine.Core;

namespace Engine.UI.Charts;

/// <summary>A polyline of a chart, in data coordinates, drawn with a width in screen pixels.</summary>
public sealed record ChartLine(IReadOnlyList<Vector2> points, Color color, float widthPixels = 3);
