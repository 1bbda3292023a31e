using System.Collections.Concurrent;

namespace Engine.Media;

/// <summary>
/// Decodes frames ahead on a background thread into a small bounded queue; the main thread only takes
/// finished frames. The worker waits when the queue is full and stops when disposed.
/// </summary>
internal sealed class ThreadedFrameSource : IVideoFrameSource
{
    private readonly VideoClip _clip;
    private readonly ConcurrentQueue<VideoFrame> _queue = new();
    private readonly SemaphoreSlim _freeSlots;
    private readonly CancellationTokenSource _cancel = new();
    private readonly long _firstSequence;
    private volatile AviMovie? _movie;
    private volatile string? _error;
    private volatile bool _looping;
    private volatile bool _finished;
    private readonly FrameBufferPool? _pool;

    public ThreadedFrameSource(VideoClip clip, int queueLength, bool looping, long firstSequence = 0, FrameBufferPool? pool = null)
    {
        _clip = clip;
        _pool = pool;
        _freeSlots = new SemaphoreSlim(Math.Max(1, queueLength));
        _looping = looping;
        _firstSequence = firstSequence;
        var thread = new Thread(Run) { IsBackground = true, Name = $"Video decode: {clip.name}" };
        thread.Start();
    }

    public AviMovie? movie => _movie;

    public string? error => _error;

    public bool looping
    {
        get => _looping;
        set => _looping = value;
    }

    public int queuedCount => _queue.Count;

    /// <summary>True when the worker decoded the last frame and will not loop.</summary>
    public bool finished => _finished;

    /// <summary>Raised on the worker thread whenever a frame was queued or the worker ended (for tests that wait).</summary>
    public event Action? progressed;

    public VideoFrame? TakeFrame(long dueSequence)
    {
        VideoFrame? newest = null;
        while (_queue.TryPeek(out var head) && head.sequence <= dueSequence)
        {
            if (!_queue.TryDequeue(out head)) break;
            _freeSlots.Release();
            // A frame overtaken before it was shown gives its buffer back at once.
            if (newest != null) _pool?.Return(newest.pixels);
            newest = head;
        }
        return newest;
    }

    public void Dispose()
    {
        _cancel.Cancel();
        while (_queue.TryDequeue(out var frame)) _pool?.Return(frame.pixels);
    }

    private void Run()
    {
        var token = _cancel.Token;
        try
        {
            if (!_clip.TryGetMovie(out var movie, out var error))
            {
                _error = error;
                return;
            }
            _movie = movie;
            using var reader = new MjpegFrameReader(movie, _clip.OpenStream(), _pool);
            long sequence = _firstSequence;
            while (!token.IsCancellationRequested)
            {
                bool atLoopStart = sequence % movie.frameCount == 0 && sequence > _firstSequence;
                if (atLoopStart && !_looping) break;
                var frame = reader.Read(sequence);
                _freeSlots.Wait(token);
                _queue.Enqueue(frame);
                sequence++;
                Notify();
            }
            _finished = true;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _error = e.Message;
        }
        catch (Exception e)
        {
            _error = $"unexpected failure: {e.Message}";
        }
        finally
        {
            Notify();
        }
    }

    private void Notify()
    {
        try
        {
            progressed?.Invoke();
        }
        catch (Exception)
        {
            // A watcher's failure must not end the worker or the process.
        }
    }
}
