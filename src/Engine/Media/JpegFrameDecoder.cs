using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using JpegLibrary;

namespace Engine.Media;

/// <summary>
/// Decodes one baseline JPEG frame at a time into an RGBA8 buffer of the caller's (grey or YCbCr, as Motion-JPEG
/// frames are), so a player's frames reuse the same few buffers. Used by one thread at a time.
/// </summary>
internal sealed class JpegFrameDecoder
{
    private readonly JpegDecoder _decoder = new();
    private readonly RgbaBlockWriter _writer = new();

    /// <summary>The frame's size and component count from its header; false when this decoder cannot take it.</summary>
    public bool TryIdentify(ReadOnlyMemory<byte> jpeg, out int width, out int height)
    {
        _decoder.Reset();
        _decoder.SetInput(jpeg);
        _decoder.Identify();
        width = _decoder.Width;
        height = _decoder.Height;
        int components = _decoder.NumberOfComponents;
        return _decoder.Precision == 8 && (components == 1 || components == 3) && width > 0 && height > 0;
    }

    /// <summary>Decodes the frame last identified into <paramref name="rgba"/> (width × height × 4 bytes).</summary>
    public void Decode(byte[] rgba)
    {
        int width = _decoder.Width, height = _decoder.Height, components = _decoder.NumberOfComponents;
        _writer.Begin(rgba, width, height);
        _decoder.SetOutputWriter(_writer);
        _decoder.Decode();
        _decoder.ResetOutputWriter();
        if (components == 1) GreyToRgba(rgba);
        else YCbCrToRgba(rgba);
    }

    private static void GreyToRgba(Span<byte> p)
    {
        for (int i = 0; i + 3 < p.Length; i += 4)
        {
            byte y = p[i];
            p[i + 1] = y;
            p[i + 2] = y;
            p[i + 3] = 255;
        }
    }

    /// <summary>The JFIF conversion in 16.16 fixed point, in place.</summary>
    private static void YCbCrToRgba(Span<byte> p)
    {
        const int crToR = 91881, cbToG = 22554, crToG = 46802, cbToB = 116130, half = 1 << 15;
        for (int i = 0; i + 3 < p.Length; i += 4)
        {
            int y = p[i] << 16;
            int cb = p[i + 1] - 128, cr = p[i + 2] - 128;
            p[i] = Clamp((y + crToR * cr + half) >> 16);
            p[i + 1] = Clamp((y - cbToG * cb - crToG * cr + half) >> 16);
            p[i + 2] = Clamp((y + cbToB * cb + half) >> 16);
            p[i + 3] = 255;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);

    /// <summary>Puts each decoded 8×8 block of a component into its channel of the RGBA buffer.</summary>
    private sealed class RgbaBlockWriter : JpegBlockOutputWriter
    {
        private byte[] _rgba = [];
        private int _width;
        private int _height;

        public void Begin(byte[] rgba, int width, int height)
        {
            _rgba = rgba;
            _width = width;
            _height = height;
        }

        public override void WriteBlock(ref short blockRef, int componentIndex, int x, int y)
        {
            if (x >= _width || y >= _height || componentIndex > 2) return;
            int columns = Math.Min(_width - x, 8), rows = Math.Min(_height - y, 8);
            var rgba = _rgba.AsSpan();
            var block = MemoryMarshal.CreateReadOnlySpan(ref blockRef, 64);
            for (int row = 0; row < rows; row++)
            {
                int offset = ((y + row) * _width + x) * 4 + componentIndex;
                for (int column = 0; column < columns; column++)
                    rgba[offset + column * 4] = Clamp(block[row * 8 + column]);
            }
        }
    }
}
