/*
 * Measures how long an engine frame takes when the player has a new video frame to show and
 * decoding costs nothing. Setup decodes a four-frame clip in advance and gives the player a source
 * that hands those frames out again and again. It then steps the host until playback is confirmed,
 * and each benchmark call advances the same player by one more video frame.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using Engine.Tests.Media;

namespace Wishbound.Benchmarks.Media;

/// <summary>
/// The main thread's share of playback: one engine frame of a playing 540×960 30 fps video in which a new decoded
/// frame is due, with the frames already decoded (the worker's part is measured by <see cref="MjpegDecodeBenchmarks"/>).
/// </summary>
[MemoryDiagnoser]
public class VideoPresentBenchmarks
{
    private HeadlessHost _host = null!;
    private VideoPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        var avi = new MjpegAviBuilder { width = 540, height = 960, rate = 30 }.WithPatternFrames(4).Build();
        var clip = VideoClip.FromBytes(avi, "Bench");
        clip.TryGetMovie(out var movie, out _);
        using var reader = new MjpegFrameReader(movie, clip.OpenStream());
        var decoded = Enumerable.Range(0, movie.frameCount).Select(i => reader.Read(i)).ToArray();

        _host = new HeadlessHost();
        var obj = new SceneObject("Video");
        _player = obj.AddComponent<VideoPlayer>();
        _player.clip = clip;
        _player.isLooping = true;
        // Replaces the player's decoding source; it has to be in place before Play, so that
        // playback starts on the ready frames.
        _player.sourceFactory = (_, _, _) => new ReadyFrames(movie, decoded);
        _host.application.scenes.activeScene.Add(obj);
        _player.Play();
        _host.Step(1f / 30f);
        _host.Step(1f / 30f);
        // Stops the run if playback never began, since the benchmark would then time empty engine
        // frames.
        if (!_player.isPlaying || _player.shownFrameCount < 2) throw new InvalidOperationException($"the video is not playing (shown {_player.shownFrameCount})");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// frames shown: {_player.shownFrameCount}, dropped: {_player.droppedFrameCount}");
        _host.Dispose();
    }

    [Benchmark(Description = "engine frame showing a new 540x960 video frame")]
    public long Frame()
    {
        // One thirtieth of a second is exactly one frame of the 30 fps clip, so a new picture
        // falls due at each call.
        _host.Step(1f / 30f);
        return _player.frame;
    }

    /// <summary>Hands out already decoded frames, as a worker that is ahead would.</summary>
    private sealed class ReadyFrames : IVideoFrameSource
    {
        private readonly AviMovie _movie;
        private readonly VideoFrame[] _frames;

        public ReadyFrames(AviMovie movie, VideoFrame[] frames)
        {
            _movie = movie;
            _frames = frames;
        }

        public AviMovie? movie => _movie;

        public string? error => null;

        public bool looping { get; set; } = true;

        public VideoFrame? TakeFrame(long dueSequence)
        {
            // Wraps the requested number onto the decoded frames but returns it unchanged as the
            // sequence: request 6 of 4 frames gives the pixels of frame 2, labelled 6. The player
            // thus sees a steadily advancing video.
            var f = _frames[dueSequence % _frames.Length];
            return new VideoFrame(dueSequence, f.width, f.height, f.pixels);
        }

        public void Dispose() { }
    }
}
