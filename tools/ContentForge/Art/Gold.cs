/*
 * Holds metal colour ramps and a helper that lays one along a line, so discs, shields and borders
 * can share a finish.
 */
using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>Shared metal finishes.</summary>
public static class Gold
{
    /// <summary>
    /// Dark and light stops alternate, which makes one flat fill look like several reflections side
    /// by side.
    /// </summary>
    public static readonly Gradient Bright = new(
        (0f, Rgba.Hex("#7A470C")), (0.18f, Rgba.Hex("#FFE9A3")), (0.36f, Rgba.Hex("#C8861E")),
        (0.55f, Rgba.Hex("#FFF6CF")), (0.75f, Rgba.Hex("#A8661A")), (1f, Rgba.Hex("#FFE08A")));

    public static readonly Gradient Silver = new(
        (0f, Rgba.Hex("#6F7B98")), (0.3f, Rgba.Hex("#F2F6FF")), (0.6f, Rgba.Hex("#9AA6C4")), (1f, Rgba.Hex("#E6ECFA")));

    public static readonly Gradient Violet = new(
        (0f, Rgba.Hex("#6B4BB8")), (0.3f, Rgba.Hex("#F1E6FF")), (0.6f, Rgba.Hex("#9C7BE6")), (1f, Rgba.Hex("#E2D2FF")));

    /// <summary>
    /// A single warm colour for halos, separate from the ramps because a glow takes one colour.
    /// </summary>
    public static readonly Rgba Glow = Rgba.Hex("#FFD77A");

    /// <summary>A diagonal sheen across a box, so flat bands read as polished metal.</summary>
    public static Paint Sheen(Gradient g, float x0, float y0, float x1, float y1) => Paint.Linear(x0, y0, x1, y1, g);
}
