using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using GameCore.Tests.Game;

namespace GameCore.Tests.Layout;

/// <summary>
/// In a window of another shape than the canvas, the bars beside (or above and below) the game show the blurred
/// background art under every view, dimmed at most, never a plain fill that hides it: read from what the frame
/// really draws there, after the culling of what opaque full-screen quads hide.
/// </summary>
[Collection(GameContent.Collection)]
public class LetterboxBarsTests
{
    private const float Settle = 1.5f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(400, 900)]
    public void Every_view_shows_the_blurred_art_in_the_bars(int width, int height)
    {
        using var game = new GameSession(width: width, height: height);
        game.RunFor(GameStartup.OpenDelay);
        var opener = game.startup.opener!;
        var points = BarPoints(game, width, height);
        Assert.NotEmpty(points);
        var list = game.app.RequireService<DrawList>();
        var faults = new List<string>();
        foreach (var name in opener.names)
        {
            Assert.True(opener.Open(name), name);
            game.RunFor(Settle);
            foreach (var point in points)
            {
                if (WhatHidesTheBlur(list, point) is { } fault) faults.Add($"{name} at {point}: {fault}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The middle of each bar: the window outside the reference area the canvas is laid out for.</summary>
    private static List<Vector2> BarPoints(GameSession game, int width, int height)
    {
        float scale = game.Component<Canvas>("Canvas").scaleFactor;
        float sideBar = (width - 1080 * scale) / 2, endBar = (height - 1920 * scale) / 2;
        var points = new List<Vector2>();
        if (sideBar >= 4) points.AddRange([new(sideBar / 2, height / 2f), new(width - sideBar / 2, height / 2f)]);
        if (endBar >= 4) points.AddRange([new(width / 2f, endBar / 2), new(width / 2f, height - endBar / 2)]);
        return points;
    }

    /// <summary>Walks down from the top item at the point: null once the blurred art shows, else what covers it.</summary>
    private static string? WhatHidesTheBlur(DrawList list, Vector2 point)
    {
        var items = list.items;
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (item.kind != DrawItemKind.Quad || !Contains(in item, point)) continue;
            if (item.texture?.name?.EndsWith("#blur", StringComparison.Ordinal) == true) return null;
            bool opaque = item.effect < 0 && (item.texture == null || item.texture.isOpaque) && MinAlpha(in item) >= 0.999f;
            if (opaque) return $"covered by {(item.texture == null ? "a plain fill " + item.v0.color : item.texture.ToString())}";
        }
        return "the blurred art is not drawn";
    }

    private static float MinAlpha(in DrawItem item) =>
        MathF.Min(MathF.Min(item.v0.color.a, item.v1.color.a), MathF.Min(item.v2.color.a, item.v3.color.a));

    /// <summary>Inside the convex quad (either winding) and its clip rectangle.</summary>
    private static bool Contains(in DrawItem item, Vector2 p)
    {
        if (item.clipped && (p.X < item.clip.x || p.X > item.clip.xMax || p.Y < item.clip.y || p.Y > item.clip.yMax)) return false;
        ReadOnlySpan<Vector2> corners = [item.v0.position, item.v1.position, item.v2.position, item.v3.position];
        int sign = 0;
        for (int k = 0; k < 4; k++)
        {
            var a = corners[k];
            var b = corners[(k + 1) % 4];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            int s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign != 0 && s != sign) return false;
            sign = s;
        }
        return sign != 0;
    }
}
