/*
 * Exercises VideoClip, VideoPlayer and VideoClipImporter on small Motion-JPEG AVI files built in
 * memory. Each playback test makes a clip, puts a player in a headless host's scene through
 * NewPlayer, then steps the host and compares the frame number, the events and the texture colour
 * with what the elapsed time implies. Decoding is synchronous here, which keeps frame numbers
 * exact. Events must be subscribed before the host is stepped, because the player reports from the
 * frame loop. The failure tests share one contract: an error is logged and reported, then the end
 * is reported, so a caller waiting for the end isn't left hanging.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Media;

public class VideoTests
{
    /// <summary>
    /// Collects the player's events in the order they are raised, so a test can compare the whole
    /// sequence and catch duplicates as well as omissions.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> events = [];

        public Recorder(VideoPlayer player)
        {
            player.prepareCompleted += _ => events.Add("prepared");
            player.started += _ => events.Add("started");
            player.loopPointReached += _ => events.Add("end");
            player.errorReceived += (_, _) => events.Add("error");
        }
    }

    private static (HeadlessHost host, VideoPlayer player) NewPlayer(VideoClip? clip, bool synchronous = true)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Video");
        var player = obj.AddComponent<VideoPlayer>();
        player.clip = clip;
        // With synchronous decoding the wanted frame is ready within the step that asks for it, so
        // tests can assert right after Step without waiting for a worker.
        player.synchronousDecode = synchronous;
        host.application.scenes.activeScene.Add(obj);
        return (host, player);
    }

    private static VideoClip Clip(MjpegAviBuilder builder, string name = "Video/Test") => VideoClip.FromBytes(builder.Build(), name);

    private static (byte r, byte g, byte b) CentreColour(Texture texture)
    {
        // Four bytes per pixel, rows stored one after another: for 16x8 the centre is (4 * 16 + 8)
        // * 4 = 288.
        int i = (texture.height / 2 * texture.width + texture.width / 2) * 4;
        var p = texture.pixels;
        return (p[i], p[i + 1], p[i + 2]);
    }

    private static void AssertShowsFrame(Texture? texture, int index)
    {
        Assert.NotNull(texture);
        var (r, g, b) = CentreColour(texture);
        var expected = MjpegAviBuilder.ColorOf(index);
        // Allows 6 per channel for JPEG loss, so the solid colours of different frames have to lie
        // further apart than that to be told apart.
        Assert.True(Math.Abs(r - expected.r) <= 6 && Math.Abs(g - expected.g) <= 6 && Math.Abs(b - expected.b) <= 6,
            $"expected frame {index} {expected}, texture shows ({r}, {g}, {b})");
    }

    [Fact]
    public void A_clip_reports_its_size_rate_and_length()
    {
        var clip = Clip(new MjpegAviBuilder { width = 24, height = 40, rate = 30000, scale = 1001 }.WithSolidFrames(6));
        Assert.Null(clip.error);
        Assert.Equal((24, 40, 6), (clip.width, clip.height, clip.frameCount));
        Assert.Equal(29.97, clip.frameRate, 2);
        // The rate is a fraction, 30000 / 1001 = 29.97 fps, so six frames last about 0.2002 s. A
        // rate rounded to a whole 30 would give 0.2 and fail at six decimals.
        Assert.Equal(6 / (30000 / 1001.0), clip.length, 6);
        Assert.Null(clip.error);
    }

    /// <summary>
    /// The rows cover an index, no index, an index whose offsets count from the file start, and a
    /// stream header with rate 0 and scale 0. In the last, the rate comes from the main header's
    /// frame time: 1,000,000 / 40,000 = 25 fps.
    /// </summary>
    [Theory]
    [InlineData(true, false, 10u, 1u, 100_000u, 10.0)]
    [InlineData(false, false, 10u, 1u, 100_000u, 10.0)]
    [InlineData(true, true, 10u, 1u, 100_000u, 10.0)]
    [InlineData(true, false, 0u, 0u, 40_000u, 25.0)]
    public void Frames_are_found_with_or_without_an_index_and_the_rate_falls_back_to_the_main_header(
        bool withIndex, bool indexFromFileStart, uint rate, uint scale, uint microSecPerFrame, double expectedRate)
    {
        var clip = Clip(new MjpegAviBuilder { withIndex = withIndex, indexFromFileStart = indexFromFileStart, rate = rate, scale = scale, microSecPerFrame = microSecPerFrame }
            .WithSolidFrames(5));
        Assert.Equal(5, clip.frameCount);
        Assert.Equal(expectedRate, clip.frameRate, 6);
        var (host, player) = NewPlayer(clip);
        using var _ = host;
        player.Play();
        host.Step();
        for (int i = 0; i < 5; i++)
        {
            AssertShowsFrame(player.texture, i);
            // Duration and step length are both one frame interval, so each pass moves the clip on
            // by exactly one frame. At 25 fps that is 0.04 s.
            host.RunFor(1f / (float)expectedRate, 1f / (float)expectedRate);
        }
    }

    [Fact]
    public void Prepare_reports_readiness_from_the_frame_loop_and_shows_the_first_frame()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder().WithSolidFrames(4)));
        using var _ = host;
        var rec = new Recorder(player);
        player.Prepare();
        // Prepare only records the request; readiness and its event arrive with the next step.
        Assert.False(player.isPrepared);
        Assert.True(player.isPreparing);
        Assert.Empty(rec.events); // subscribing right after Prepare() misses nothing
        host.Step();
        Assert.True(player.isPrepared);
        Assert.False(player.isPlaying);
        Assert.Equal(["prepared"], rec.events);
        AssertShowsFrame(player.texture, 0);
        host.RunFor(1f);
        Assert.Equal(0, player.frame); // prepared, not playing
    }

    [Fact]
    public void Playback_follows_the_clip_rate_on_the_engine_clock_and_reports_the_end_once()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder { rate = 10 }.WithSolidFrames(8)));
        using var _ = host;
        var rec = new Recorder(player);
        player.Play();
        host.Step(); // prepared and started in this frame
        Assert.Equal(["prepared", "started"], rec.events);
        // Taken after the step that started playback, so t = 0 lines up with the moment frame 0
        // appears.
        double start = host.application.clock.unscaledTimeExact;
        int lastFrame = 0;
        while (player.isPlaying)
        {
            host.Step(1f / 60f);
            double t = host.application.clock.unscaledTimeExact - start;
            if (player.isPlaying)
            {
                // The expected frame is the elapsed time times 10, rounded down and held at the
                // last index: t = 0.25 gives 2. The small addition keeps a time such as 0.3, which
                // may be stored slightly low, from counting as frame 2.
                Assert.Equal(Math.Min(7, (long)Math.Floor(t * 10 + 1e-6)), player.frame);
                Assert.True(player.frame >= lastFrame);
                lastFrame = (int)player.frame;
            }
            // Bounds the loop: a clip of 0.8 s that never ends fails here instead of hanging the
            // run.
            Assert.True(t < 1.0, "the clip should have ended by now");
        }
        double ended = host.application.clock.unscaledTimeExact - start;
        // Eight frames at 10 fps end at 0.8 s, but the player can notice only on a step, so the
        // end may come up to one 1/60 s step late.
        Assert.InRange(ended, 0.8 - 1e-6, 0.8 + 1 / 60.0 + 1e-6);
        Assert.Equal(["prepared", "started", "end"], rec.events);
        Assert.Equal(7, player.frame);
        Assert.Equal(0, player.droppedFrameCount);
        AssertShowsFrame(player.texture, 7);
        // The extra second shows that a finished player doesn't report its end again.
        host.RunFor(1f);
        Assert.Equal(["prepared", "started", "end"], rec.events);
    }

    [Fact]
    public void Game_time_drives_the_video_unless_it_follows_unscaled_time()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder { rate = 10 }.WithSolidFrames(8)));
        using var _ = host;
        player.Play();
        host.Step();
        host.application.clock.timeScale = 0f;
        host.RunFor(0.5f);
        Assert.Equal(0, player.frame);
        player.useUnscaledTime = true;
        host.RunFor(0.5f);
        // Half a second of unscaled time is five frames. The half second spent at time scale 0
        // isn't made up for; the two together would have run past the 0.8 s clip.
        Assert.Equal(5, player.frame);
    }

    [Fact]
    public void A_looping_clip_wraps_around_and_reports_each_loop_point()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder { rate = 10 }.WithSolidFrames(4)));
        using var _ = host;
        player.isLooping = true;
        int loops = 0;
        player.loopPointReached += _ => loops++;
        player.Play();
        // This step prepares and starts playback, so the 1.05 s below count from frame 0. Loop
        // points fall at 0.4 s and 0.8 s, and the remaining 0.25 s lands in frame 2.
        host.Step(0.1f);
        host.RunFor(1.05f, 0.05f); // 2.625 loops of 0.4 s
        Assert.True(player.isPlaying);
        Assert.Equal(2, loops);
        Assert.Equal(2, player.frame);
        AssertShowsFrame(player.texture, 2);
    }

    [Fact]
    public void Stop_rewinds_and_play_after_the_end_starts_again()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder { rate = 10 }.WithSolidFrames(3)));
        using var _ = host;
        int ends = 0;
        player.loopPointReached += _ => ends++;
        player.Play();
        // The clip lasts 0.3 s, so it has ended, and ended once, by the time half a second is
        // over.
        host.RunFor(0.5f);
        Assert.False(player.isPlaying);
        Assert.Equal(1, ends);
        player.Play();
        host.Step();
        Assert.True(player.isPlaying);
        Assert.Equal(0, player.frame);
        host.RunFor(0.15f);
        player.Stop();
        Assert.False(player.isPrepared);
        Assert.Equal(0, player.time);
        // Playback was stopped about halfway through. A further second would be enough to reach
        // the end, so an unchanged count shows that Stop really halts the clip and doesn't itself
        // count as an end.
        host.RunFor(1f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Frames_go_into_the_given_target_texture()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder { width = 16, height = 8 }.WithSolidFrames(2)));
        using var _ = host;
        // Deliberately a different size from the 16x8 clip: the player has to resize this object
        // in place, not swap in another. The raised version is how a user of the texture can tell
        // that its content changed.
        var target = new Texture(4, 4, name: "Surface");
        player.targetTexture = target;
        int version = target.version;
        player.Prepare();
        host.Step();
        Assert.Same(target, player.texture);
        Assert.Equal((16, 8), (target.width, target.height));
        Assert.True(target.version > version);
        AssertShowsFrame(target, 0);
    }

    /// <summary>
    /// Each name selects a case in Damaged. A name without a case of its own, as with bad-jpeg,
    /// falls to the default branch there, so a new kind needs its own case.
    /// </summary>
    public static TheoryData<string> DamagedClips => new() { "not-riff", "no-video-stream", "not-mjpeg", "cut-short", "index-past-end", "bad-jpeg", "no-frames", "empty-file" };

    private static byte[] Damaged(string kind)
    {
        var good = new MjpegAviBuilder().WithSolidFrames(3);
        switch (kind)
        {
            case "not-riff": return "this is not a video file at all"u8.ToArray();
            case "empty-file": return [];
            case "no-video-stream": good.streamType = "auds"; return good.Build();
            case "not-mjpeg": good.codec = "H264"; return good.Build();
            case "no-frames": good.frames.Clear(); return good.Build();
            // The index lies at the end of the built file, which the next case also relies on, so
            // the cut takes index data first.
            case "cut-short":
                {
                    var bytes = good.Build();
                    return bytes[..(bytes.Length - 200)];
                }
            // Declares 1,000,000 bytes for the last frame, far more than the file holds, while the
            // rest of the file stays intact.
            case "index-past-end":
                {
                    var bytes = good.Build();
                    // the last index entry's size field
                    System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), 1_000_000);
                    return bytes;
                }
            default:
                {
                    // The frame begins with JPEG markers but holds no picture. Only the middle
                    // frame is replaced, so the container and the frames around it remain
                    // readable.
                    good.frames[1] = [0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
                    return good.Build();
                }
        }
    }

    [Theory]
    [MemberData(nameof(DamagedClips))]
    public void A_damaged_clip_logs_an_error_naming_it_and_reports_the_end(string kind)
    {
        var (host, player) = NewPlayer(VideoClip.FromBytes(Damaged(kind), "Video/Broken"));
        using var _ = host;
        using var capture = Log.BeginCapture();
        var rec = new Recorder(player);
        player.Prepare();
        // Prepare and Play are both called before any step, so the failure has two outstanding
        // requests to answer and must still report a single end.
        player.Play();
        host.RunFor(1f);
        Assert.Contains("error", rec.events);
        // The end has to come last: code that moves on when the clip is over then works for a
        // broken clip too.
        Assert.Equal("end", rec.events[^1]);
        Assert.Single(rec.events, "end");
        Assert.True(capture.Contains(LogLevel.Error, "Video clip 'Video/Broken' cannot be played"), string.Join("\n", capture.Messages(LogLevel.Error)));
        Assert.False(player.isPlaying);
        Assert.False(player.isPreparing);
    }

    [Fact]
    public void A_player_without_a_clip_reports_the_end_instead_of_waiting()
    {
        var (host, player) = NewPlayer(null);
        using var _ = host;
        using var capture = Log.BeginCapture();
        var rec = new Recorder(player);
        player.Prepare();
        host.Step();
        // One step is enough for both events, and the error precedes the end, so a listener knows
        // the reason before it moves on.
        Assert.Equal(["error", "end"], rec.events);
        Assert.True(capture.Contains(LogLevel.Error, "no clip"));
    }

    [Fact]
    public void Preparing_an_inactive_player_reports_the_end_instead_of_waiting()
    {
        var (host, player) = NewPlayer(Clip(new MjpegAviBuilder().WithSolidFrames(2)));
        using var _ = host;
        using var capture = Log.BeginCapture();
        var rec = new Recorder(player);
        // Deactivated before Prepare, so the request comes from a player that isn't active. The
        // clip itself is good, which leaves the inactive player as the only cause of the error.
        player.sceneObject.SetActive(false);
        player.Prepare();
        host.Step();
        Assert.Equal(["error", "end"], rec.events);
        Assert.True(capture.Contains(LogLevel.Error, "Video clip 'Video/Test' cannot be played: the player on 'Video' is not active"));
    }

    [Fact]
    public void The_importer_reads_avi_files_lazily_under_their_resource_path()
    {
        var importer = new VideoClipImporter();
        Assert.Equal([".avi"], importer.extensions);
        Assert.True(importer.CanImport(typeof(VideoClip)));
        Assert.False(importer.CanImport(typeof(AudioClip)));
        // The GUID gives each run its own file, so parallel or repeated runs can't collide.
        var path = Path.Combine(Path.GetTempPath(), $"wishbound-video-{Guid.NewGuid():N}.avi");
        try
        {
            File.WriteAllBytes(path, new MjpegAviBuilder().WithSolidFrames(2).Build());
            var clip = (VideoClip)importer.Import("Video/Intro", path, typeof(VideoClip));
            Assert.Equal("Video/Intro", clip.name);
            // Asked for while the file still exists; the finally block deletes it, and a lazily
            // read clip would have nothing left to read afterwards.
            Assert.Equal(2, clip.frameCount);
            // A missing file fails in Import itself, not at first use, and the message carries the
            // resource path the caller asked for.
            var missing = Assert.Throws<Engine.Assets.AssetLoadException>(() => importer.Import("Video/Missing", path + ".nope", typeof(VideoClip)));
            Assert.Contains("Video/Missing", missing.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
