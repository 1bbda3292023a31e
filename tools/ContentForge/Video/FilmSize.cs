namespace ContentForge.Video;

/// <summary>Every clip is portrait 540×960 at 24 frames per second.</summary>
public static class FilmSize
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Fps = 24;
}
