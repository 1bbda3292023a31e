using Engine.Core;
using Engine.Rendering;

namespace Engine.Media;

/// <summary>
/// Plays a Motion-JPEG <see cref="VideoClip"/> into a texture. Frames are decoded ahead on a worker thread
/// (or, with <see cref="synchronousDecode"/>, on the main thread when due) and shown in
/// <see cref="FrameStage.Media"/> at the clip's frame rate on the engine clock. Events are raised from the
/// frame loop, never from inside <see cref="Prepare"/> or <see cref="Play"/>'s caller: subscribing right after
/// calling them is safe. A clip that cannot be read logs an error naming it, then raises
/// <see cref="errorReceived"/> and <see cref="loopPointReached"/>, so whoever waits for the end is released.
/// </summary>
public sealed class VideoPlayer : Component
{
    public const int DefaultFrameQueueLength = 3;

    // Frame deltas are floats: a boundary a few microseconds away counts as reached.
    private const double FrameEpsilon = 1e-3;

    [SerializeField] private VideoClip? _clip;
    [SerializeField] private bool _isLooping;
    [SerializeField] private bool _playOnAwake;
    [SerializeField] private Texture? _targetTexture;
    [SerializeField] private bool _useUnscaledTime;

    private IVideoFrameSource? _source;
    private FrameBufferPool? _framePool;
    private byte[]? _shownPixels;
    private AviMovie? _movie;
    private string? _pendingError;
    private Texture? _ownTexture;
    private bool _playRequested;
    private int _startFrame;
    private long _loop;
    private long _shownSequence = -1;

    internal bool registered;

    internal IVideoFrameSource? frameSource => _source;

    /// <summary>The ring of frame buffers: the queued frames, the shown one, the one being decoded and one spare. Made
    /// when frames are first decoded and let go when the clip has ended or stopped.</summary>
    internal FrameBufferPool framePool => _framePool ??= new FrameBufferPool(frameQueueLength + 3);

    /// <summary>Whether the ring of frame buffers is held (for tests).</summary>
    internal bool holdsFrameBuffers => _framePool != null;

    /// <summary>Replaces the decoder (benchmarks measure the main thread alone with ready-made frames).</summary>
    internal Func<VideoClip, bool, long, IVideoFrameSource>? sourceFactory { get; set; }

    public event Action<VideoPlayer>? prepareCompleted;

    public event Action<VideoPlayer>? started;

    /// <summary>The end of the clip was reached (each loop when looping), or the clip could not be played.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    public event Action<VideoPlayer, string>? errorReceived;

    /// <summary>Changing the clip stops the player.</summary>
    public VideoClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    public bool isLooping
    {
        get => _isLooping;
        set
        {
            _isLooping = value;
            if (_source != null) _source.looping = value;
        }
    }

    /// <summary>Starts playing whenever the player becomes enabled.</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>The texture frames are written into; when none is set the player makes its own (<see cref="texture"/>).</summary>
    public Texture? targetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    /// <summary>Follow unscaled time instead of game time.</summary>
    public bool useUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    /// <summary>Decode each frame on the main thread when it is due instead of on a worker; deterministic, for tests and tools.</summary>
    public bool synchronousDecode { get; set; }

    /// <summary>How many decoded frames the worker may keep ready.</summary>
    public int frameQueueLength { get; set; } = DefaultFrameQueueLength;

    /// <summary>The texture that shows the video: <see cref="targetTexture"/>, or the player's own once a frame exists.</summary>
    public Texture? texture => _targetTexture ?? _ownTexture;

    public bool isPreparing => (_source != null || _pendingError != null) && !isPrepared;

    public bool isPrepared { get; private set; }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the current loop.</summary>
    public double time { get; private set; }

    /// <summary>Index of the frame on show, or -1.</summary>
    public long frame => _shownSequence < 0 || _movie == null ? -1 : _shownSequence % _movie.frameCount;

    public double frameRate => _movie?.frameRate ?? 0;

    public long frameCount => _movie?.frameCount ?? 0;

    public double length => _movie?.length ?? 0;

    /// <summary>Frames that were never shown because a later one was already due.</summary>
    public int droppedFrameCount { get; private set; }

    /// <summary>Frames written to the texture so far.</summary>
    public int shownFrameCount { get; private set; }

    /// <summary>Starts reading the clip; <see cref="prepareCompleted"/> follows once the first frame is ready.</summary>
    public void Prepare()
    {
        if (_source != null || _pendingError != null) return;
        var app = application;
        if (app == null)
        {
            Log.Warning($"Cannot prepare the video player on '{(isAttached ? sceneObject.path : "?")}': it is not in a scene.");
            return;
        }
        // Reported from the frame loop like any other failure, so that whoever waits for the end is released.
        if (!isActiveAndEnabled) _pendingError = $"the player on '{sceneObject.path}' is not active";
        else if (_clip == null) _pendingError = "no clip is set";
        else _source = CreateSource(0);
        VideoSystem.Of(app).Register(this);
    }

    /// <summary>Plays from the start, preparing first when needed; <see cref="started"/> follows when the first frame shows.</summary>
    public void Play()
    {
        if (isPlaying) return;
        if (isPrepared && _movie != null && time >= _movie.length && !_isLooping) Stop(); // ended: play again from the start
        _playRequested = true;
        if (!isPrepared)
        {
            Prepare();
            return;
        }
        BeginPlayback();
    }

    /// <summary>Holds the current frame; <see cref="Play"/> continues from here.</summary>
    public void Pause()
    {
        isPlaying = false;
        _playRequested = false;
    }

    /// <summary>
    /// Stops and lets go of the decoder and of every decoded frame: the player's own texture shrinks to one black
    /// pixel until the next frame. The next play prepares again from the start.
    /// </summary>
    public void Stop()
    {
        bool released = ReleaseDecoder();
        if (_shownPixels != null)
        {
            if (_ownTexture != null) _ownTexture.Reinitialize(1, 1, [0, 0, 0, 255]);
            _shownPixels = null;
            released = true;
        }
        if (released) ReportReleased();
        _pendingError = null;
        _playRequested = false;
        isPlaying = false;
        isPrepared = false;
        time = 0;
        _loop = 0;
        _shownSequence = -1;
    }

    protected internal override void OnEnable()
    {
        if (_playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Whether the frame loop still has work for this player: preparing, playing or an error to report.</summary>
    internal bool needsSteps => !isDestroyed && (_pendingError != null || (_source != null && (!isPrepared || isPlaying)));

    /// <summary>One frame of preparing or playback.</summary>
    internal void Step(ITime frameTime)
    {
        if (isDestroyed) return;
        string? error = _pendingError ?? _source?.error;
        if (error != null)
        {
            Fail(error);
            return;
        }
        if (_source == null) return;
        if (!isPrepared)
        {
            FinishPreparing(frameTime);
            return;
        }
        if (!isPlaying || frameTime.frameCount == _startFrame) return;

        var movie = _movie!;
        time += _useUnscaledTime ? frameTime.unscaledDeltaTime : frameTime.deltaTime;
        double endTolerance = FrameEpsilon / movie.frameRate;
        if (time + endTolerance >= movie.length)
        {
            if (!_isLooping)
            {
                ShowDue(movie.frameCount - 1 + _loop * movie.frameCount);
                time = movie.length;
                isPlaying = false;
                _playRequested = false;
                // The last frame stays on show; the decoder and the rest of the ring are done with.
                if (ReleaseDecoder()) ReportReleased();
                Raise(loopPointReached);
                return;
            }
            while (time + endTolerance >= movie.length)
            {
                time = Math.Max(0, time - movie.length);
                _loop++;
            }
            Raise(loopPointReached);
            if (!isPlaying || _source == null) return;
        }
        ShowDue(_loop * movie.frameCount + (long)Math.Floor(time * movie.frameRate + FrameEpsilon));
    }

    private void FinishPreparing(ITime frameTime)
    {
        var first = _source!.TakeFrame(0);
        if (_source.error != null)
        {
            Fail(_source.error);
            return;
        }
        if (first == null) return;
        _movie = _source.movie;
        Show(first);
        isPrepared = true;
        Raise(prepareCompleted);
        if (_source != null && _playRequested && !isPlaying) BeginPlayback(frameTime.frameCount);
    }

    private void BeginPlayback(int? frameNumber = null)
    {
        isPlaying = true;
        var app = application;
        _startFrame = frameNumber ?? app?.time.frameCount ?? 0;
        if (app != null) VideoSystem.Of(app).Register(this);
        Raise(started);
    }

    private void ShowDue(long dueSequence)
    {
        if (_source == null || dueSequence <= _shownSequence) return;
        var next = _source.TakeFrame(dueSequence);
        if (next != null)
        {
            Show(next);
            return;
        }
        if (_source is ThreadedFrameSource { finished: true } && _isLooping && _movie != null)
        {
            // Looping was switched on after the worker had read the last frame: read on from the next loop.
            _source.Dispose();
            _source = CreateSource(dueSequence / _movie.frameCount * _movie.frameCount);
        }
    }

    private void Show(VideoFrame next)
    {
        if (_shownSequence >= 0 && next.sequence > _shownSequence + 1) droppedFrameCount += (int)(next.sequence - _shownSequence - 1);
        _shownSequence = next.sequence;
        shownFrameCount++;
        // The decoded buffer is handed over, not copied; the one it replaces goes back to the ring.
        var target = _targetTexture ?? _ownTexture;
        if (target == null) _ownTexture = new Texture(next.width, next.height, next.pixels, _clip?.name);
        else target.Reinitialize(next.width, next.height, next.pixels);
        if (_shownPixels != null && _shownPixels != next.pixels) framePool.Return(_shownPixels);
        _shownPixels = next.pixels;
        // Motion-JPEG frames have no alpha channel.
        var shown = (_targetTexture ?? _ownTexture)!;
        shown.isOpaque = true;
        shown.isStreamed = true;
    }

    /// <summary>Ends the decoder and drops the ring's buffers but the one on show; true when there was any.</summary>
    private bool ReleaseDecoder()
    {
        bool held = _source != null || _framePool != null;
        _source?.Dispose();
        _source = null;
        _framePool = null;
        return held;
    }

    /// <summary>Tells the application that a clip's worth of frame buffers has become garbage.</summary>
    private void ReportReleased()
    {
        var app = isAttached ? application : null;
        if (app != null) MemoryReclaimer.Of(app).Request();
    }

    private IVideoFrameSource CreateSource(long firstSequence) =>
        sourceFactory?.Invoke(_clip!, _isLooping, firstSequence)
        ?? (synchronousDecode
            ? new SynchronousFrameSource(_clip!, _isLooping, firstSequence, framePool)
            : new ThreadedFrameSource(_clip!, frameQueueLength, _isLooping, firstSequence, framePool));

    /// <summary>Ends playback as failed: logs the reason naming the clip, then reports the error and the end.</summary>
    internal void Fail(string reason)
    {
        string clipName = _clip?.name ?? "(none)";
        Log.Error($"Video clip '{clipName}' cannot be played: {reason}.");
        Stop();
        if (errorReceived != null)
        {
            try
            {
                errorReceived(this, reason);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{this} errorReceived");
            }
        }
        Raise(loopPointReached);
    }

    private void Raise(Action<VideoPlayer>? handlers)
    {
        if (handlers == null) return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{this} event");
        }
    }
}
