/*
 * Reads a frame only inside TakeFrame, opening the clip on the first call that gets that far.
 * Sequence numbers run on across loops, and _nextSequence is the lowest one still accepted, so no
 * frame is handed out twice. The first failure is kept in error, after which TakeFrame returns
 * null.
 */
namespace Engine.Media;

/// <summary>Decodes the frame that is due on the calling thread: deterministic, for tests and tools.</summary>
internal sealed class SynchronousFrameSource : IVideoFrameSource
{
    private readonly VideoClip _clip;
    private MjpegFrameReader? _reader;
    private readonly FrameBufferPool? _pool;
    private long _nextSequence;

    public SynchronousFrameSource(VideoClip clip, bool looping, long firstSequence = 0, FrameBufferPool? pool = null)
    {
        _clip = clip;
        _pool = pool;
        this.looping = looping;
        _nextSequence = firstSequence;
    }

    public AviMovie? movie => _reader?.movie;

    public string? error { get; private set; }

    public bool looping { get; set; }

    public VideoFrame? TakeFrame(long dueSequence)
    {
        if (error != null || dueSequence < _nextSequence) return null;
        try
        {
            if (_reader == null)
            {
                if (!_clip.TryGetMovie(out var m, out var e))
                {
                    error = e;
                    return null;
                }
                _reader = new MjpegFrameReader(m, _clip.OpenStream(), _pool);
            }
            var movie = _reader.movie;
            // Without looping, a request past the end becomes the last frame: with 10 frames, 12
            // becomes 9, and once 9 has been read the check below returns null.
            if (!looping) dueSequence = Math.Min(dueSequence, movie.frameCount - 1);
            if (dueSequence < _nextSequence) return null;
            var frame = _reader.Read(dueSequence);
            _nextSequence = dueSequence + 1;
            return frame;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Kept as text instead of thrown, since VideoPlayer looks at error to end playback.
            error = e is IOException or InvalidDataException or UnauthorizedAccessException ? e.Message : $"unexpected failure: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _reader?.Dispose();
}
