using System.Numerics;
using Engine.Rendering;

namespace Engine.UI.Focus;

/// <summary>
/// The control an arrow key moves to: the nearest one whose middle lies that way. With <c>inLineOnly</c> only
/// controls in line count (their span across the direction overlaps the current one's); otherwise those off to the
/// side count too, their distance across weighing more than the distance along.
/// </summary>
public static class DirectionalNeighbour
{
    private const float SidePenalty = 3f;

    public static int Find(IReadOnlyList<RectangleF> rects, int from, Vector2 direction, bool inLineOnly)
    {
        var origin = rects[from];
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var rect = rects[i];
            var offset = rect.center - origin.center;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float gap = SideGap(origin, rect, direction);
            if (inLineOnly && gap > 0) continue;
            float score = along + SidePenalty * gap;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>How far apart the two are across the direction: 0 when their spans overlap.</summary>
    private static float SideGap(RectangleF a, RectangleF b, Vector2 direction)
    {
        bool horizontal = MathF.Abs(direction.X) > MathF.Abs(direction.Y);
        float aMin = horizontal ? a.y : a.x, aMax = horizontal ? a.yMax : a.xMax;
        float bMin = horizontal ? b.y : b.x, bMax = horizontal ? b.yMax : b.xMax;
        return MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));
    }
}
