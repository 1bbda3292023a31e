using StbImageSharp;

namespace Engine.Media;

/// <summary>
/// Reads and decodes the frames of one movie from its own stream; used by one thread at a time. The compressed
/// bytes go into one reused buffer and the pixels into buffers of the player's pool; a frame the reusing decoder
/// cannot take is decoded the general way.
/// </summary>
internal sealed class MjpegFrameReader : IDisposable
{
    private readonly AviMovie _movie;
    private readonly Stream _stream;
    private readonly FrameBufferPool? _pool;
    private readonly JpegFrameDecoder _decoder = new();
    private byte[] _compressed = [];

    public MjpegFrameReader(AviMovie movie, Stream stream, FrameBufferPool? pool = null)
    {
        _movie = movie;
        _stream = stream;
        _pool = pool;
    }

    public AviMovie movie => _movie;

    /// <summary>Decodes frame <c>sequence mod frameCount</c>; throws <see cref="InvalidDataException"/> naming the frame.</summary>
    public VideoFrame Read(long sequence)
    {
        int index = (int)(sequence % _movie.frameCount);
        var entry = _movie.frames[index];
        if (_compressed.Length < entry.size) _compressed = new byte[entry.size];
        var jpeg = _compressed.AsMemory(0, entry.size);
        try
        {
            _stream.Position = entry.offset;
            _stream.ReadExactly(jpeg.Span);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"frame {index} is cut short");
        }
        var fault = JpegStructure.Check(jpeg.Span);
        if (fault != null) throw new InvalidDataException($"frame {index} is not a readable JPEG image ({fault})");
        if (_pool != null && TryDecodeIntoPool(jpeg, sequence) is { } pooled) return pooled;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(jpeg.ToArray(), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"frame {index} is not a readable JPEG image ({e.Message})");
        }
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null || image.Data.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"frame {index} decoded to no picture");
        return new VideoFrame(sequence, image.Width, image.Height, image.Data);
    }

    /// <summary>The frame decoded into a buffer of the pool, or none when the reusing decoder cannot take it.</summary>
    private VideoFrame? TryDecodeIntoPool(ReadOnlyMemory<byte> jpeg, long sequence)
    {
        byte[]? pixels = null;
        try
        {
            if (!_decoder.TryIdentify(jpeg, out int width, out int height)) return null;
            pixels = _pool!.Rent(width * height * 4);
            _decoder.Decode(pixels);
            return new VideoFrame(sequence, width, height, pixels);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Progressive or otherwise unusual frames: the general decoder names what is wrong, if anything.
            if (pixels != null) _pool!.Return(pixels);
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
