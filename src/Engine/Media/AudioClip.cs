namespace Engine.Media;

/// <summary>
/// A sound: 16-bit PCM frames with a channel count and a sample rate. Compressed clips decode on first use
/// of <see cref="GetPcm16"/>, so a game without an audio device never decodes them.
/// </summary>
public sealed class AudioClip
{
    private readonly object _decodeLock = new();
    private Func<short[]>? _decoder;
    private short[]? _pcm;

    private AudioClip(string name, int frames, int channels, int frequency, short[]? pcm, Func<short[]>? decoder)
    {
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), "A clip needs at least one channel.");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "A clip needs a positive sample rate.");
        this.name = name;
        samples = Math.Max(0, frames);
        this.channels = channels;
        this.frequency = frequency;
        _pcm = pcm;
        _decoder = decoder;
    }

    public string name { get; }

    /// <summary>Frames per channel.</summary>
    public int samples { get; }

    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Seconds.</summary>
    public float length => (float)samples / frequency;

    public bool isDecoded => _pcm != null;

    /// <summary>A silent clip of the given size (tests, placeholders).</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency) =>
        new(name, frames, channels, frequency, null, () => new short[Math.Max(0, frames) * channels]);

    /// <summary>A clip over interleaved 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, short[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return new AudioClip(name, interleaved.Length / channels, channels, frequency, interleaved, null);
    }

    /// <summary>A clip whose samples are produced by <paramref name="decoder"/> on first use.</summary>
    internal static AudioClip Deferred(string name, int frames, int channels, int frequency, Func<short[]> decoder) =>
        new(name, frames, channels, frequency, null, decoder);

    /// <summary>Interleaved 16-bit samples, <see cref="samples"/> × <see cref="channels"/> long. Decodes on first call.</summary>
    public short[] GetPcm16()
    {
        var pcm = _pcm;
        if (pcm != null) return pcm;
        lock (_decodeLock)
        {
            if (_pcm == null)
            {
                var decoded = _decoder!();
                Array.Resize(ref decoded, samples * channels);
                _pcm = decoded;
                _decoder = null;
            }
            return _pcm;
        }
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
