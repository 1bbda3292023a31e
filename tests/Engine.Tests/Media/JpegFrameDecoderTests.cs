/*
 * Checks that JPEG frames decode correctly into a buffer owned by the caller, and that video
 * playback does not create a new buffer for each frame. The first test encodes a gradient with
 * Picture and compares JpegFrameDecoder's output byte by byte with StbImageSharp's. The second
 * plays a short looping clip from MjpegAviBuilder in a headless host and counts the buffers made.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Media;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Tests.Media;

/// <summary>Video frames decode into a reused ring of buffers and look as the general decoder shows them.</summary>
public class JpegFrameDecoderTests
{
    private static byte[] Picture(int width, int height, StbImageWriteSharp.ColorComponents components)
    {
        int n = components == StbImageWriteSharp.ColorComponents.Grey ? 1 : 3;
        var pixels = new byte[width * height * n];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * n;
                // Dividing by the width keeps the ramp below 255 at the last pixel, so the cast to
                // byte does not wrap.
                pixels[i] = (byte)(x * 255 / width);
                if (n == 3)
                {
                    pixels[i + 1] = (byte)(y * 255 / height);
                    pixels[i + 2] = (byte)((x + y) * 255 / (width + height));
                }
            }
        }
        using var ms = new MemoryStream();
        new ImageWriter().WriteJpg(pixels, width, height, components, ms, 85);
        return ms.ToArray();
    }

    /// <summary>
    /// 37x29 and 19x23 are not multiples of the 8-pixel JPEG block, so their edge blocks are only
    /// partly shown. 64x48 fills its blocks exactly.
    /// </summary>
    [Theory]
    [InlineData(37, 29, StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(64, 48, StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(19, 23, StbImageWriteSharp.ColorComponents.Grey)]
    public void A_frame_decodes_into_the_callers_buffer_like_the_general_decoder(int width, int height, StbImageWriteSharp.ColorComponents components)
    {
        var jpeg = Picture(width, height, components);
        var decoder = new JpegFrameDecoder();
        // This has to come before Decode, which is given only the target buffer and works on the
        // data identified here. The size found also sets the length of that buffer, at four bytes
        // per pixel.
        Assert.True(decoder.TryIdentify(jpeg, out int w, out int h));
        Assert.Equal((width, height), (w, h));
        var rgba = new byte[w * h * 4];
        decoder.Decode(rgba);
        var reference = ImageResult.FromMemory(jpeg, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        long total = 0;
        int worst = 0;
        for (int i = 0; i < rgba.Length; i++)
        {
            int d = Math.Abs(rgba[i] - reference[i]);
            total += d;
            worst = Math.Max(worst, d);
        }
        // Two JPEG decoders may round differently, so equality would be too strict. The worst
        // limit catches a few badly wrong pixels, and the mean limit catches a slight shift over
        // the whole picture.
        Assert.True(worst <= 12 && total / (double)rgba.Length <= 1.5, $"worst difference {worst}, mean {total / (double)rgba.Length:F2}");
    }

    [Fact]
    public void A_looping_clip_reuses_a_fixed_ring_of_frame_buffers()
    {
        var builder = new MjpegAviBuilder { width = 32, height = 24, rate = 30 }.WithSolidFrames(5);
        using var host = new HeadlessHost();
        var obj = new SceneObject("Video");
        var player = obj.AddComponent<VideoPlayer>();
        player.clip = VideoClip.FromBytes(builder.Build(), "Video/Loop");
        player.synchronousDecode = true;
        player.isLooping = true;
        host.application.scenes.activeScene.Add(obj);
        player.Play();
        host.RunFor(4f);
        // Four seconds at 30 frames per second is about 120 frames, so the five-frame clip has
        // looped many times before the buffers are counted.
        Assert.True(player.shownFrameCount > 100);
        // The bound depends on the queue length and not on the frames shown, so one new buffer per
        // frame would break it.
        Assert.InRange(player.framePool.createdCount, 1, player.frameQueueLength + 3);
    }
}
