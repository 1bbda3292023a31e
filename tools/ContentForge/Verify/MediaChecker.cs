/*
 * Opens media files and reports each fault through a callback as a line that starts with the path
 * relative to the root. Image, Clip and Sound are independent entry points that catch decoding
 * errors, so a bad file becomes a problem and the caller's walk goes on. Clips are read through
 * AviReader and sounds through WavInfo, and the counters keep track of how many files were seen.
 */
using ContentForge.Raster;
using StbImageSharp;

namespace ContentForge.Verify;

/// <summary>Decodes images, clips and sounds the way the game will, and checks their formats.</summary>
public sealed class MediaChecker
{
    /// <summary>
    /// A null value records an image that was tried and failed, so a repeated request neither
    /// decodes nor reports it again.
    /// </summary>
    private readonly Dictionary<string, (int W, int H)?> _images = new(StringComparer.Ordinal);
    private readonly Action<string> _report;
    private readonly string _root;

    public MediaChecker(string root, Action<string> problem)
    {
        _root = root;
        _report = problem;
    }

    private void Problem(string file, string message) =>
        _report($"{Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/')}: {message}");

    public int Clips { get; private set; }

    public int Sounds { get; private set; }

    /// <summary>
    /// Counts distinct files, including those that failed to decode.
    /// </summary>
    public int Images => _images.Count;

    public (int W, int H)? Image(string file)
    {
        if (_images.TryGetValue(file, out var known))
        {
            return known;
        }
        (int, int)? size = null;
        try
        {
            var info = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
            size = (info.Width, info.Height);
        }
        catch (Exception e)
        {
            // the decoder reports bad data with plain exceptions
            Problem(file, $"image does not decode ({e.Message})");
        }
        _images[file] = size;
        return size;
    }

    public void Clip(string file)
    {
        // Counted before reading, so the total includes clips that turn out to be broken.
        Clips++;
        try
        {
            var avi = new AviReader(File.ReadAllBytes(file));
            if (avi.FrameCount == 0 || avi.FrameCount != avi.DeclaredFrames)
            {
                Problem(file, $"index lists {avi.FrameCount} frames, header says {avi.DeclaredFrames}");
            }
            if (avi.Width != 540 || avi.Height != 960)
            {
                Problem(file, $"{avi.Width}x{avi.Height}, expected 540x960");
            }
            if (avi.Fps < 24 || avi.Fps > 30)
            {
                Problem(file, $"{avi.Fps} fps, expected 24 to 30");
            }
            // Zero frames were reported above, so the guard avoids a second message about length.
            // At 30 fps, 60 frames last 2 s and pass, while 121 last 4.03 s and are reported.
            if (avi.FrameCount > 0 && (avi.Duration < 2 || avi.Duration > 4))
            {
                Problem(file, $"{avi.Duration:0.00} s long, expected 2 to 4");
            }
            if (avi.Compression != "MJPG")
            {
                Problem(file, $"strf compression '{avi.Compression}', expected 'MJPG'");
            }
            // Decodes real picture data, since the checks above only read what the headers and
            // index claim.
            var first = ImageFile.Decode(avi.Frame(0));
            if (first.Width != avi.Width || first.Height != avi.Height)
            {
                Problem(file, $"first frame is {first.Width}x{first.Height}, header says {avi.Width}x{avi.Height}");
            }
        }
        catch (Exception e)
        {
            Problem(file, $"clip does not read ({e.Message})");
        }
    }

    public void Sound(string file, bool loop)
    {
        Sounds++;
        try
        {
            var wav = WavInfo.Parse(File.ReadAllBytes(file));
            if (wav.Channels != 1 || (wav.SampleRate != 44100 && wav.SampleRate != 22050))
            {
                Problem(file, $"{wav.Channels} channels at {wav.SampleRate} Hz, expected mono at 44100 or 22050 Hz");
            }
            if (loop)
            {
                CheckSeam(file, wav);
            }
        }
        catch (InvalidDataException e)
        {
            Problem(file, $"sound does not read ({e.Message})");
        }
    }

    /// <summary>A loop joins without a click when the step from its last sample to its first is no bigger than its ordinary steps.</summary>
    private void CheckSeam(string file, WavInfo wav)
    {
        var s = wav.Samples;
        if (wav.Seconds < 30)
        {
            Problem(file, $"loop is {wav.Seconds:0.0} s, expected at least 30 s");
        }
        // Neighbouring samples give one step fewer than there are samples.
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }
        Array.Sort(steps);
        // Takes the 99th percentile so that a few sharp peaks do not set the limit: of 1000 sorted
        // steps it picks index 990.
        int typical = steps[(int)(steps.Length * 0.99)];
        int seam = Math.Abs(s[0] - s[^1]);
        // The floor of 64 keeps quiet music from failing on a tiny jump: with a typical step of
        // 10, a seam of 50 passes and one of 65 is reported.
        if (seam > Math.Max(typical, 64))
        {
            Problem(file, $"the loop jumps by {seam} at its seam (99% of steps are within {typical})");
        }
    }
}
