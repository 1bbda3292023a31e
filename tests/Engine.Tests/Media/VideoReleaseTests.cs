/*
 * Checks when a VideoPlayer gives up its frame memory and when the MemoryReclaimer acts on such
 * releases. The playback tests build a three-frame, 10 fps clip in memory, decode it synchronously
 * and step a headless host, so results depend on simulated time. They tell which frame is on show
 * from the colour of the centre pixel. The last test drives the reclaimer alone, with its trim
 * work replaced by a counter.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Media;

/// <summary>
/// A player holds its decoder and ring of frame buffers only while it plays: an ended clip keeps the frame on show
/// alone, a stopped or hidden player nothing, and either plays again as before. Each release asks for a memory pass.
/// </summary>
public class VideoReleaseTests
{
    private static (HeadlessHost host, VideoPlayer player) NewPlayer(bool looping)
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("Video");
        var player = obj.AddComponent<VideoPlayer>();
        player.clip = VideoClip.FromBytes(new MjpegAviBuilder { width = 32, height = 24, rate = 10 }.WithSolidFrames(3).Build(), "Video/Release");
        player.synchronousDecode = true;
        player.isLooping = looping;
        host.application.scenes.activeScene.Add(obj);
        return (host, player);
    }

    private static (byte r, byte g, byte b) Centre(Texture texture)
    {
        // Pixels are stored row by row, four bytes each: at 32x24 the centre is (12 * 32 + 16) * 4
        // = 1600. A 1x1 texture gives 0, so the helper also works on a released one.
        int i = (texture.height / 2 * texture.width + texture.width / 2) * 4;
        return (texture.pixels[i], texture.pixels[i + 1], texture.pixels[i + 2]);
    }

    private static void AssertShows(Texture? texture, int frame)
    {
        Assert.NotNull(texture);
        Assert.Equal((32, 24), (texture.width, texture.height));
        var (r, g, b) = Centre(texture);
        var expected = MjpegAviBuilder.ColorOf(frame);
        // JPEG is lossy, so each channel may be off by up to 6 from the colour that was encoded.
        Assert.True(Math.Abs(r - expected.r) <= 6 && Math.Abs(g - expected.g) <= 6 && Math.Abs(b - expected.b) <= 6, $"expected frame {frame}, shows ({r}, {g}, {b})");
    }

    [Fact]
    public void An_ended_clip_keeps_only_its_last_frame_and_plays_again_from_the_start()
    {
        var (host, player) = NewPlayer(looping: false);
        using var _ = host;
        player.Play();
        host.Step();
        Assert.True(player.holdsFrameBuffers);
        // Three frames at 10 fps last 0.3 s, so half a second runs well past the end.
        host.RunFor(0.5f);
        Assert.False(player.isPlaying);
        Assert.False(player.holdsFrameBuffers);
        Assert.Null(player.frameSource);
        AssertShows(player.texture, 2);
        var reclaimer = MemoryReclaimer.Of(host.application);
        Assert.True(reclaimer.isPending);

        var texture = player.texture;
        player.Play();
        host.Step();
        Assert.True(player.isPlaying);
        // Replay has to refill the same Texture object, or whatever already displays it would stay
        // on the old last frame.
        Assert.Same(texture, player.texture);
        AssertShows(player.texture, 0);
        host.RunFor(0.15f);
        AssertShows(player.texture, 1);
    }

    [Fact]
    public void A_stopped_or_hidden_player_lets_every_frame_go_and_plays_again_when_shown()
    {
        var (host, player) = NewPlayer(looping: true);
        using var _ = host;
        player.Play();
        // 0.45 s is past the 0.3 s loop point, so the player is hidden during its second pass.
        host.RunFor(0.45f);
        Assert.True(player.isPlaying);
        var texture = player.texture!;
        player.sceneObject.SetActive(false);
        Assert.False(player.holdsFrameBuffers);
        Assert.Null(player.frameSource);
        // The player's own texture shrinks to a black pixel: nothing of the clip stays in memory.
        Assert.Equal((1, 1), (texture.width, texture.height));
        Assert.Equal((0, 0, 0), Centre(texture));

        player.sceneObject.SetActive(true);
        player.Play();
        host.Step(2);
        Assert.True(player.isPlaying);
        Assert.Same(texture, player.texture);
        AssertShows(texture, 0);
    }

    [Fact]
    public void Releases_in_a_burst_make_one_memory_pass_once_they_settle()
    {
        using var host = new HeadlessHost();
        var reclaimer = MemoryReclaimer.Of(host.application);
        int trims = 0;
        reclaimer.nativeTrim = () => trims++;
        // Runs the trim inline, so the count is settled as soon as RunFor returns.
        reclaimer.trimRunner = trim => trim();
        reclaimer.Request();
        host.RunFor(MemoryReclaimer.Settle * 0.6f);
        reclaimer.Request();
        // By now 1.2 settle times have passed since the first request but only 0.6 since the
        // second. Still having no pass shows that a new request restarts the wait.
        host.RunFor(MemoryReclaimer.Settle * 0.6f);
        Assert.Equal((0, 0), (reclaimer.passCount, trims));
        host.RunFor(MemoryReclaimer.Settle);
        Assert.Equal((1, 1), (reclaimer.passCount, trims));
        Assert.False(reclaimer.isPending);
        host.RunFor(1f);
        Assert.Equal(1, reclaimer.passCount);
    }
}
