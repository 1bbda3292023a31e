/*
 * Plays a looping clip against the wall clock to show whether decoding keeps up and how long the
 * main thread is busy. It first steps with zero time until the player reports that it is playing,
 * for at most five seconds. The clock then restarts and fixed steps of 1/60 second follow, each
 * timed by itself, before the sorted times are summarised.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using Engine.Tests.Media;

namespace Wishbound.Benchmarks.Media;

/// <summary>
/// Plays a 540×960 30 fps clip at real speed with the worker thread, stepping 60 engine frames a second on the
/// wall clock, and reports dropped frames and the main thread's time per frame. Run with "video-realtime".
/// </summary>
public static class VideoRealtimeProbe
{
    public static void Run(double seconds = 6)
    {
        var avi = new MjpegAviBuilder { width = 540, height = 960, rate = 30 }.WithPatternFrames(90).Build();
        Console.WriteLine($"clip: 90 frames 540x960 at 30 fps, {avi.Length / 90 / 1024} KB per frame");
        using var host = new HeadlessHost();
        var obj = new SceneObject("Video");
        var player = obj.AddComponent<VideoPlayer>();
        player.clip = VideoClip.FromBytes(avi, "Probe");
        player.isLooping = true;
        host.application.scenes.activeScene.Add(obj);
        player.Play();

        var wall = Stopwatch.StartNew();
        var stepTimes = new List<double>();
        double next = 0;
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        while (!player.isPlaying && wall.Elapsed.TotalSeconds < 5) host.Step(0f);
        Console.WriteLine($"prepared after {wall.Elapsed.TotalMilliseconds:0.0} ms");
        // Baselines taken after preparation, so the printed counts cover the timed playback alone.
        int droppedAtStart = player.droppedFrameCount;
        int shownAtStart = player.shownFrameCount;
        wall.Restart();
        const double frame = 1.0 / 60.0;
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            // Deadlines lie on a fixed grid from the restart and are not measured from the last
            // step. If the step due at 16.7 ms takes 40 ms, those due at 33.3 and 50 ms follow
            // without waiting, and the pace is kept on average.
            next += frame;
            while (wall.Elapsed.TotalSeconds < next) Thread.SpinWait(200);
            long t0 = Stopwatch.GetTimestamp();
            host.Step((float)frame);
            stepTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        stepTimes.Sort();
        Console.WriteLine($"played {seconds} s: {stepTimes.Count} engine frames, video frames shown {player.shownFrameCount - shownAtStart}, dropped {player.droppedFrameCount - droppedAtStart}");
        // Percentiles are read by index from the sorted list: with 360 steps the median is entry
        // 180 and p99 entry 356.
        Console.WriteLine($"main-thread step: median {stepTimes[stepTimes.Count / 2]:0.000} ms, p99 {stepTimes[(int)(stepTimes.Count * 0.99)]:0.000} ms, max {stepTimes[^1]:0.000} ms");
        Console.WriteLine($"GCs during playback: gen0 {GC.CollectionCount(0) - gen0}, gen2 {GC.CollectionCount(2) - gen2}");
    }
}
