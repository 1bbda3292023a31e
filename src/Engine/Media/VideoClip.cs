namespace Engine.Media;

/// <summary>
/// A Motion-JPEG AVI video, read from a file or from memory. Its structure is read on first need (by the player's
/// worker, usually); a clip that cannot be read reports zero frames and the player names the reason.
/// </summary>
public sealed class VideoClip
{
    private readonly Func<Stream> _open;
    private readonly object _lock = new();
    private AviMovie? _movie;
    private string? _error;

    private VideoClip(string name, string? path, Func<Stream> open)
    {
        this.name = name;
        originalPath = path;
        _open = open;
    }

    public string name { get; }

    /// <summary>The file the clip reads from, when it came from one.</summary>
    public string? originalPath { get; }

    public static VideoClip FromFile(string path, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        return new VideoClip(name ?? Path.GetFileNameWithoutExtension(path), path,
            () => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.RandomAccess));
    }

    public static VideoClip FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new VideoClip(name, null, () => new MemoryStream(data, writable: false));
    }

    public int width => Movie()?.width ?? 0;

    public int height => Movie()?.height ?? 0;

    public double frameRate => Movie()?.frameRate ?? 0;

    public int frameCount => Movie()?.frameCount ?? 0;

    /// <summary>Seconds.</summary>
    public double length => Movie()?.length ?? 0;

    /// <summary>Why the clip cannot be read, or null when it can (reads it if not done yet).</summary>
    public string? error => TryGetMovie(out _, out var e) ? null : e;

    internal Stream OpenStream() => _open();

    /// <summary>Reads the structure once; safe from any thread.</summary>
    internal bool TryGetMovie(out AviMovie movie, out string error)
    {
        lock (_lock)
        {
            if (_movie == null && _error == null)
            {
                try
                {
                    using var stream = _open();
                    _movie = AviParser.Parse(stream);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Any fault of a damaged file becomes a message; the player reports it.
                    _error = e is IOException or InvalidDataException or UnauthorizedAccessException ? e.Message : $"unreadable AVI structure ({e.Message})";
                }
            }
            movie = _movie!;
            error = _error ?? "";
            return _movie != null;
        }
    }

    private AviMovie? Movie() => TryGetMovie(out var m, out _) ? m : null;

    public override string ToString() => name;
}
