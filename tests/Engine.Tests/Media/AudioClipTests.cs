/*
 * Loads WAV and Ogg Vorbis files built in memory and checks the clip's format, length and 16-bit
 * samples, or the reason given when loading fails. WavBuilder and SilentVorbisBuilder make the
 * bytes, and AudioClipLoader.FromBytes turns them into a clip or throws an AssetLoadException that
 * names the clip. The last test goes through AudioClipImporter instead, with a temporary file on
 * disk. The tests share no state, so they can run in any order.
 */
using System.Buffers.Binary;
using Engine.Assets;
using Engine.Media;

namespace Engine.Tests.Media;

public class AudioClipTests
{
    [Theory]
    [InlineData(16, 1, 8000, 4000, 0.5f)]
    [InlineData(16, 2, 44100, 22050, 0.5f)]
    [InlineData(8, 1, 11025, 11025, 1f)]
    public void Wav_clips_report_their_format_and_length_in_seconds(int bits, int channels, int rate, int frames, float seconds)
    {
        // A frame holds one sample per channel, and clip.samples counts frames. With 22050 stereo
        // frames at 44100 Hz the length is 0.5 s, while GetPcm16 returns 44100 values.
        var clip = AudioClipLoader.FromBytes(WavBuilder.Build(frames, channels, rate, bits), "Audio/Tone", ".wav");
        Assert.Equal((channels, rate, frames), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal(seconds, clip.length, 5);
        Assert.Equal(frames * channels, clip.GetPcm16().Length);
    }

    [Theory]
    [InlineData(1, 22050, 11025)]
    [InlineData(2, 44100, 4410)]
    public void Ogg_clips_know_their_length_before_decoding_and_decode_to_it(int channels, int rate, int frames)
    {
        var clip = AudioClipLoader.FromBytes(SilentVorbisBuilder.Build(channels, rate, frames), "Audio/Music", ".ogg");
        Assert.Equal((channels, rate, frames), (clip.channels, clip.frequency, clip.samples));
        Assert.Equal((float)frames / rate, clip.length, 5);
        // This must be read before GetPcm16, the call that decodes the clip. It shows that asking
        // for the format and length above did not trigger a decode.
        Assert.False(clip.isDecoded);
        // The capture covers the decode, so an error logged there fails the test even if the
        // returned array has the right length.
        using var capture = Engine.Core.Log.BeginCapture();
        var pcm = clip.GetPcm16();
        Assert.Empty(capture.Messages(Engine.Core.LogLevel.Error));
        Assert.True(clip.isDecoded);
        Assert.Equal(frames * channels, pcm.Length);
        Assert.All(pcm, s => Assert.Equal(0, s));
    }

    [Fact]
    public void Samples_are_widened_to_16_bits()
    {
        var pcm16 = AudioClipLoader.FromBytes(WavBuilder.Build(4, bits: 16), "a").GetPcm16();
        Assert.Equal([-20000, -19900, -19800, -19700], pcm16.Select(s => (int)s));
        var pcm8 = AudioClipLoader.FromBytes(WavBuilder.Build(3, bits: 8), "b").GetPcm16();
        // 8-bit WAV samples are unsigned with 128 as the middle, so widening is (value - 128) *
        // 256: 0 gives -32768, 1 gives -32512 and 2 gives -32256.
        Assert.Equal([-32768, -32512, -32256], pcm8.Select(s => (int)s));
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(uint.MaxValue)]
    [InlineData((uint)int.MaxValue)]
    public void A_streamed_data_chunk_with_a_placeholder_size_keeps_what_is_there(uint declared)
    {
        var wav = WavBuilder.Build(100);
        int data = wav.AsSpan().IndexOf("data"u8);
        // The chunk size is the four bytes after the 'data' tag. Each declared value is one that
        // the loader must treat as unknown, so all 100 frames up to the end of the bytes survive.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(data + 4), declared);
        var clip = AudioClipLoader.FromBytes(wav, "Audio/Streamed");
        Assert.Equal(100, clip.samples);
    }

    [Fact]
    public void A_truncated_wav_fails_with_the_clip_name()
    {
        // A plausible size that runs past the end is an error, unlike the placeholder sizes in the
        // test above.
        var wav = WavBuilder.Build(100, extraDeclaredBytes: 100_000);
        var e = Assert.Throws<AssetLoadException>(() => AudioClipLoader.FromBytes(wav, "Audio/Cut"));
        Assert.Contains("Audio/Cut", e.Message);
        Assert.Contains("truncated", e.Message);
    }

    [Theory]
    [InlineData("no-header", "is not a WAV file")]
    [InlineData("no-data", "has no 'data' chunk")]
    [InlineData("float", "only integer PCM")]
    [InlineData("24-bit", "24-bit samples are not supported")]
    [InlineData("ogg", "is not a readable Ogg Vorbis file")]
    [InlineData("mp3", "'.mp3' files are not supported")]
    public void Malformed_audio_fails_with_the_clip_name_and_the_reason(string kind, string reason)
    {
        (byte[] data, string ext) = kind switch
        {
            "no-header" => ("hello"u8.ToArray(), ".wav"),
            "no-data" => (WavBuilder.Build(10, withData: false), ".wav"),
            "float" => (WavBuilder.Build(10, bits: 32, format: 3), ".wav"),
            "24-bit" => (WavBuilder.Build(10, bits: 24), ".wav"),
            "ogg" => ("OggS and then nonsense"u8.ToArray(), ".ogg"),
            _ => (new byte[10], ".mp3"),
        };
        // The extension picks the reader, so the ten bytes of the mp3 case are refused for their
        // extension and not for their content.
        var e = Assert.Throws<AssetLoadException>(() => AudioClipLoader.FromBytes(data, "Audio/Broken", ext));
        Assert.Contains("Audio/Broken", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void The_importer_reads_wav_files_under_their_resource_path()
    {
        var importer = new AudioClipImporter();
        Assert.Equal([".wav", ".ogg"], importer.extensions);
        Assert.True(importer.CanImport(typeof(AudioClip)));
        Assert.False(importer.CanImport(typeof(VideoClip)));
        // The GUID keeps test runs that overlap from writing to the same file.
        var path = Path.Combine(Path.GetTempPath(), $"wishbound-audio-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, WavBuilder.Build(800));
            var clip = (AudioClip)importer.Import("Audio/Click", path, typeof(AudioClip));
            Assert.Equal("Audio/Click", clip.name);
            // 800 frames last 0.1 s at the builder's default rate, which must therefore be 8000
            // Hz.
            Assert.Equal(0.1f, clip.length, 5);
            // Nothing was written at this path, so the failed read has to surface as an
            // AssetLoadException with the resource path in its message.
            var missing = Assert.Throws<AssetLoadException>(() => importer.Import("Audio/Gone", path + ".x", typeof(AudioClip)));
            Assert.Contains("Audio/Gone", missing.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
