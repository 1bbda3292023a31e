using ContentForge.Raster;

namespace ContentForge.Video;

/// <summary>A short clip drawn frame by frame; Render must depend only on the frame number.</summary>
public interface IFilm
{
    int Fps { get; }

    int FrameCount { get; }

    Canvas Render(int frame);
}
