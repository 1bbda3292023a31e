namespace Engine.Media;

/// <summary>What the player needs from an AVI file: the video stream's size, rate and where each frame lies.</summary>
internal sealed class AviMovie
{
    public AviMovie(int width, int height, double frameRate, string codec, FrameEntry[] frames)
    {
        this.width = width;
        this.height = height;
        this.frameRate = frameRate;
        this.codec = codec;
        this.frames = frames;
    }

    public int width { get; }

    public int height { get; }

    public double frameRate { get; }

    public string codec { get; }

    /// <summary>File position and size of each frame's compressed data, in display order.</summary>
    public FrameEntry[] frames { get; }

    public int frameCount => frames.Length;

    public double length => frames.Length / frameRate;

    public readonly record struct FrameEntry(long offset, int size);
}
