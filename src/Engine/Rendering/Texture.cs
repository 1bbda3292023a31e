namespace Engine.Rendering;

/// <summary>
/// An RGBA8 image in memory (rows top to bottom). The backend uploads it and re-uploads when
/// <see cref="version"/> changes; video players write new frames into it.
/// </summary>
public sealed class Texture
{
    private byte[] _pixels;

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

    /// <summary>Increases on every pixel change.</summary>
    public int version { get; private set; }

    /// <summary>Owned by the backend that uploaded the texture.</summary>
    public object? backendHandle { get; set; }

    public ReadOnlySpan<byte> pixels => _pixels;

    /// <summary>Direct access for writers that then call <see cref="MarkChanged"/>.</summary>
    public byte[] pixelBuffer => _pixels;

    public void MarkChanged() => version++;

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        rgba.CopyTo(_pixels);
        version++;
    }

    /// <summary>Replaces size and pixels (a video whose frames change size, for instance).</summary>
    public void Reinitialize(int newWidth, int newHeight, byte[] rgba)
    {
        if (rgba.Length != newWidth * newHeight * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        width = newWidth;
        height = newHeight;
        _pixels = rgba;
        version++;
    }

    public static Texture FromPng(byte[] encoded, string? name = null)
    {
        var image = StbImageSharp.ImageResult.FromMemory(encoded, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Texture(image.Width, image.Height, image.Data, name);
    }

    public override string ToString() => $"{name ?? "texture"} {width}x{height}";
}
