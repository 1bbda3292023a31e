namespace Engine.Media;

/// <summary>A decoded picture: RGBA8, rows top to bottom, with its place in the playback order.</summary>
internal sealed class VideoFrame
{
    public VideoFrame(long sequence, int width, int height, byte[] pixels)
    {
        this.sequence = sequence;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    /// <summary>Frame number counted over all loops: loop × frame count + index.</summary>
    public long sequence { get; }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }
}
