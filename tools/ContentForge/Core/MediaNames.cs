namespace ContentForge.Core;

/// <summary>Names of the shared clips, previews and sounds.</summary>
public static class MediaNames
{
    public const string SimpleWish = "simple-wish";
    public const string LegaWish = "lega-wish";
    public const string Click = "click";
    public const string MusicLoop = "music-loop";

    public static string Reveal(int stars) => $"reveal-{stars}star";
}
