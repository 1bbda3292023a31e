namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory (rows top to bottom). The backend uploads it and re-uploads when
/// <see cref="version"/> changes; video players write new frames into it. An image read from a file knows its size
/// from the header and decodes its pixels on first use (usually its first draw), from any thread; once the backend
/// holds a copy it may let the pixels go, and they decode again if read.
/// </summary>
public sealed class Texture
{
    private readonly object _decodeLock = new();
    private Func<byte[]>? _decoder;
    private byte[]? _pixels;

    public Texture(int width, int height, byte[]? pixels = null, string? name = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.name = name;
        _pixels = pixels ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    public int width { get; private set; }

    public int height { get; private set; }

    public string? name { get; set; }

    /// <summary>True when every pixel is fully opaque (a picture without an alpha channel), so a drawing of it at full
    /// opacity hides what is under it.</summary>
    public bool isOpaque { get; set; }

    /// <summary>Changes often (a video's frames): the backend updates it in place and makes no mipmap levels for it.</summary>
    public bool isStreamed { get; set; }

    /// <summary>Increases on every pixel change.</summary>
    public int version { get; private set; }

    /// <summary>Owned by the backend that uploaded the texture.</summary>
    public object? backendHandle { get; set; }

    public ReadOnlySpan<byte> pixels => pixelBuffer;

    /// <summary>Direct access for writers that then call <see cref="MarkChanged"/>. Decodes a deferred image.</summary>
    public byte[] pixelBuffer => _pixels ?? Decode();

    /// <summary>True while the pixels are in memory (always, for a texture made from pixels).</summary>
    public bool isDecoded => _pixels != null;

    /// <summary>True for an image that can decode its pixels again from its source.</summary>
    public bool isDeferred => _decoder != null;

    /// <summary>An image of a known size whose pixels <paramref name="decoder"/> makes on first use, as RGBA8 of that size.</summary>
    public static Texture Deferred(int width, int height, Func<byte[]> decoder, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(decoder);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        return new Texture(width, height, decoder, name);
    }

    private Texture(int width, int height, Func<byte[]> decoder, string? name)
    {
        this.width = width;
        this.height = height;
        this.name = name;
        _decoder = decoder;
    }

    /// <summary>Makes sure the pixels are in memory (a worker may call this ahead of the first draw).</summary>
    public byte[] Decode()
    {
        var pixels = _pixels;
        if (pixels != null) return pixels;
        lock (_decodeLock)
        {
            if (_pixels != null) return _pixels;
            var decoded = _decoder!();
            if (decoded.Length != width * height * 4) throw new InvalidDataException($"{name ?? "texture"}: the decoded image does not match its {width}x{height} header.");
            _pixels = decoded;
            return decoded;
        }
    }

    /// <summary>Lets the pixels of a deferred image go once the backend has its own copy; nothing for other textures.</summary>
    public void ReleasePixels()
    {
        if (_decoder == null) return;
        lock (_decodeLock) _pixels = null;
    }

    public void MarkChanged()
    {
        _decoder = null;
        version++;
    }

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        var target = pixelBuffer;
        if (rgba.Length != target.Length) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        rgba.CopyTo(target);
        // Written pixels are this texture's own now: they are not in the file to decode again.
        _decoder = null;
        version++;
    }

    /// <summary>Replaces size and pixels (a video whose frames change size, for instance).</summary>
    public void Reinitialize(int newWidth, int newHeight, byte[] rgba)
    {
        if (rgba.Length != newWidth * newHeight * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        width = newWidth;
        height = newHeight;
        _pixels = rgba;
        _decoder = null;
        version++;
    }

    public static Texture FromPng(byte[] encoded, string? name = null)
    {
        var image = StbImageSharp.ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    public override string ToString() => $"{name ?? "texture"} {width}x{height}";
}
