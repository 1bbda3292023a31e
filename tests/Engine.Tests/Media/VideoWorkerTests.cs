/*
 * Tests the player with decoding on its own thread, where frames arrive in real time while
 * playback follows the host's simulated clock. StepUntil bridges the two: it steps the host,
 * sleeps until the frame source reports progress, and tries again until a condition holds or its
 * tries run out. The tests cover the queue limit, the end of playback and a clip that can't be
 * decoded.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media;

namespace Engine.Tests.Media;

/// <summary>The real decode thread. Frames are awaited by stepping the engine and waking on the worker's signal, bounded.</summary>
public class VideoWorkerTests
{
    /// <summary>
    /// Leaves synchronousDecode at its default, which makes the player use a ThreadedFrameSource.
    /// </summary>
    private static (HeadlessHost host, VideoPlayer player) NewPlayer(byte[] avi, string name = "Video/Worker")
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Video");
        var player = obj.AddComponent<VideoPlayer>();
        player.clip = VideoClip.FromBytes(avi, name);
        host.application.scenes.activeScene.Add(obj);
        return (host, player);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, waiting for the worker between frames.</summary>
    private static void StepUntil(HeadlessHost host, VideoPlayer player, Func<bool> condition, string what)
    {
        using var signal = new AutoResetEvent(false);
        Action wake = () => signal.Set();
        ThreadedFrameSource? watched = null;
        try
        {
            // At most 400 rounds of up to 25 ms each, so about 10 s of waiting before the test
            // gives up.
            for (int i = 0; i < 400 && !condition(); i++)
            {
                // The source may not exist yet, or may be replaced during a step, so it is looked
                // up each round and the subscription moved to the current one.
                if (player.frameSource is ThreadedFrameSource source && source != watched)
                {
                    if (watched != null) watched.progressed -= wake;
                    watched = source;
                    source.progressed += wake;
                }
                host.Step();
                // The time limit covers progress made before the handler was attached, which would
                // otherwise never wake this thread.
                if (!condition()) signal.WaitOne(25);
            }
        }
        finally
        {
            // Runs before the using statement disposes the signal; a worker still subscribed would
            // then call Set on a disposed event.
            if (watched != null) watched.progressed -= wake;
        }
        Assert.True(condition(), $"gave up waiting for {what}");
    }

    [Fact]
    public void The_worker_prepares_keeps_a_bounded_queue_and_playback_ends_on_time()
    {
        var (host, player) = NewPlayer(new MjpegAviBuilder { rate = 10 }.WithSolidFrames(10).Build());
        using var _ = host;
        var events = new List<string>();
        player.prepareCompleted += _ => events.Add("prepared");
        player.loopPointReached += _ => events.Add("end");
        player.Prepare();
        StepUntil(host, player, () => player.isPrepared, "the first frame");
        var source = Assert.IsType<ThreadedFrameSource>(player.frameSource);
        StepUntil(host, player, () => source.queuedCount == VideoPlayer.DefaultFrameQueueLength, "a full queue");
        using (var quiet = new AutoResetEvent(false))
        {
            Action onProgress = () => quiet.Set();
            source.progressed += onProgress;
            // With playback not started nothing drains the queue, so 200 ms without progress means
            // the worker is idle rather than decoding ahead.
            Assert.False(quiet.WaitOne(200)); // the worker waits while the queue is full
            source.progressed -= onProgress;
        }
        Assert.Equal(VideoPlayer.DefaultFrameQueueLength, source.queuedCount);

        player.Play();
        double start = host.application.clock.unscaledTimeExact;
        StepUntil(host, player, () => player.frame >= 5 || !player.isPlaying, "frame 5");
        // Ten frames at 10 fps last 1.0 s. Running 1.2 s from frame 5 or later passes the end, and
        // the check below rules out an early finish.
        host.RunFor(1.2f);
        Assert.Equal(["prepared", "end"], events);
        Assert.False(player.isPlaying);
        Assert.True(host.application.clock.unscaledTimeExact - start >= 1.0);
    }

    [Fact]
    public void A_clip_the_worker_cannot_read_is_reported_and_ends()
    {
        var bad = new MjpegAviBuilder().WithSolidFrames(3);
        bad.codec = "XVID";
        var (host, player) = NewPlayer(bad.Build(), "Video/Xvid");
        using var _ = host;
        using var capture = Log.BeginCapture();
        bool ended = false;
        string? error = null;
        player.loopPointReached += _ => ended = true;
        player.errorReceived += (_, e) => error = e;
        player.Play();
        StepUntil(host, player, () => ended, "the end report");
        Assert.Contains("Motion-JPEG", error);
        Assert.True(capture.Contains(LogLevel.Error, "Video clip 'Video/Xvid' cannot be played"));
        // A failed clip must not keep its frame source once the end has been reported.
        Assert.Null(player.frameSource);
    }
}
