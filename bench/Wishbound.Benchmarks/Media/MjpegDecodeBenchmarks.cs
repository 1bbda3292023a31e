/*
 * Builds a 12-frame test clip in memory at the chosen quality and decodes one frame per call on
 * the benchmark's own thread, without a player or worker.
 */
using BenchmarkDotNet.Attributes;
using Engine.Media;
using Engine.Tests.Media;

namespace Wishbound.Benchmarks.Media;

/// <summary>Reading and decoding one 540×960 Motion-JPEG frame, as the worker thread does.</summary>
[MemoryDiagnoser]
public class MjpegDecodeBenchmarks
{
    private MjpegFrameReader _reader = null!;
    private long _sequence;

    [Params(75, 90)]
    public int quality;

    [GlobalSetup]
    public void Setup()
    {
        var avi = new MjpegAviBuilder { width = 540, height = 960, rate = 30 }.WithPatternFrames(12, quality).Build();
        var clip = VideoClip.FromBytes(avi, "Bench");
        if (!clip.TryGetMovie(out var movie, out var error)) throw new InvalidOperationException(error);
        Console.WriteLine($"// clip: {avi.Length / 12 / 1024} KB per frame at quality {quality}");
        _reader = new MjpegFrameReader(movie, clip.OpenStream());
    }

    [GlobalCleanup]
    public void Cleanup() => _reader.Dispose();

    /// <summary>
    /// The sequence keeps growing past the clip's 12 frames, so this relies on Read accepting
    /// numbers beyond the last frame.
    /// </summary>
    [Benchmark(Description = "decode one 540x960 frame")]
    public int Decode() => _reader.Read(_sequence++).pixels.Length;
}
