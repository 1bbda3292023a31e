namespace Engine.Media;

/// <summary>Where a player gets its decoded frames: a worker thread, or its own thread for deterministic tools and tests.</summary>
internal interface IVideoFrameSource : IDisposable
{
    /// <summary>The movie once its structure has been read.</summary>
    AviMovie? movie { get; }

    /// <summary>Why reading failed, once it has.</summary>
    string? error { get; }

    /// <summary>Whether frames past the end continue with the next loop.</summary>
    bool looping { get; set; }

    /// <summary>The newest ready frame numbered at most <paramref name="dueSequence"/>, dropping older ones; null when none is ready.</summary>
    VideoFrame? TakeFrame(long dueSequence);
}
