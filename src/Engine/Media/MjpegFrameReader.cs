using StbImageSharp;

namespace Engine.Media;

/// <summary>Reads and decodes the frames of one movie from its own stream; used by one thread at a time.</summary>
internal sealed class MjpegFrameReader : IDisposable
{
    private readonly AviMovie _movie;
    private readonly Stream _stream;

    public MjpegFrameReader(AviMovie movie, Stream stream)
    {
        _movie = movie;
        _stream = stream;
    }

    public AviMovie movie => _movie;

    /// <summary>Decodes frame <c>sequence mod frameCount</c>; throws <see cref="InvalidDataException"/> naming the frame.</summary>
    public VideoFrame Read(long sequence)
    {
        int index = (int)(sequence % _movie.frameCount);
        var entry = _movie.frames[index];
        var jpeg = new byte[entry.size];
        try
        {
            _stream.Position = entry.offset;
            _stream.ReadExactly(jpeg);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"frame {index} is cut short");
        }
        var fault = JpegStructure.Check(jpeg);
        if (fault != null) throw new InvalidDataException($"frame {index} is not a readable JPEG image ({fault})");
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"frame {index} is not a readable JPEG image ({e.Message})");
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"frame {index} decoded to no picture");
        return new VideoFrame(sequence, image.Width, image.Height, image.Data);
    }

    public void Dispose() => _stream.Dispose();
}
