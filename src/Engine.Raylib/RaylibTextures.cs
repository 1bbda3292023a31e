using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Uploads engine textures to the GPU on first use and again when their version changes. Textures that never
/// change get mipmaps (UI art is drawn smaller than authored) and give up their pixels in memory once uploaded;
/// changing ones (video frames) are updated in place. Under a software GL driver every texture lives in the
/// process' memory, so those not drawn for a while are let go, all but the most recently drawn within a small
/// budget (going back to a view just left stays quick); drawn again, they decode and upload as on their first draw.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private static readonly Func<Handle, float> _lastDrawn = h => h.lastDrawn;
    private static readonly Func<Handle, long> _bytes = h => h.bytes;

    private readonly List<Handle> _uploaded = [];
    private readonly List<Handle> _idle = [];
    private readonly Dictionary<Engine.Rendering.Texture, byte[]> _prepared = new(ReferenceEqualityComparer.Instance);
    private readonly Engine.Rendering.IdleReleasePolicy _policy = new();
    private float _now;

    private sealed class Handle
    {
        public RaylibTextures owner = null!;
        public Engine.Rendering.Texture source = null!;
        public Texture2D texture;
        public int version;
        public bool dynamic;
        public bool mipmapped;
        public bool mipFilter;
        public int width;
        public int height;
        public long bytes;
        public float lastDrawn;
        public bool unloaded;
    }

    /// <summary>Textures on the GPU now.</summary>
    public int uploadedCount => _uploaded.Count;

    /// <summary>Bytes the uploaded textures take, mipmap levels included.</summary>
    public long uploadedBytes
    {
        get
        {
            long total = 0;
            foreach (var h in _uploaded) total += h.bytes;
            return total;
        }
    }

    /// <summary>The clock the draws of this frame are stamped with (unscaled seconds).</summary>
    public void BeginFrame(float now) => _now = now;

    /// <summary>True when the texture is on the GPU through this instance (a restarted run's window has its own).</summary>
    public bool IsUploaded(Engine.Rendering.Texture source) => HandleOf(source) != null;

    /// <summary>This instance's handle of the texture; none for a texture uploaded nowhere or by another window's
    /// instance, whose texture id means nothing here.</summary>
    private Handle? HandleOf(Engine.Rendering.Texture source) => source.backendHandle is Handle handle && handle.owner == this ? handle : null;

    /// <summary>Counts an uploaded texture as drawn this frame without drawing it.</summary>
    public void Touch(Engine.Rendering.Texture source)
    {
        if (HandleOf(source) is { } handle) handle.lastDrawn = _now;
    }

    /// <summary>
    /// Decodes the images that have not been uploaded yet and makes their mipmap levels, side by side: the images a
    /// frame shows for the first time (the whole first screen) cost one image's time, not all of theirs.
    /// </summary>
    public void Prepare(List<Engine.Rendering.Texture> fresh)
    {
        if (fresh.Count == 0) return;
        // Video frames get no mipmap levels.
        fresh.RemoveAll(t => t.isStreamed);
        var chains = new byte[fresh.Count][];
        Parallel.For(0, fresh.Count, i => chains[i] = MipChain.Build(fresh[i].pixelBuffer, fresh[i].width, fresh[i].height));
        for (int i = 0; i < fresh.Count; i++) _prepared[fresh[i]] = chains[i];
    }

    /// <summary>
    /// The texture for a draw that shows it <paramref name="minified"/> (smaller than its own size) or not: a
    /// mipmapped texture blends its levels only where it is drawn smaller, and is read from its full-size level
    /// alone elsewhere, which looks the same there and costs a software rasterizer far less.
    /// </summary>
    public Texture2D Get(Engine.Rendering.Texture source, bool minified)
    {
        var texture = Get(source);
        if (HandleOf(source) is { mipmapped: true } handle && handle.mipFilter != minified)
        {
            // Draws still queued read the filter when the batch is drawn.
            Rlgl.DrawRenderBatchActive();
            RL.SetTextureFilter(texture, minified ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            handle.mipFilter = minified;
        }
        return texture;
    }

    public unsafe Texture2D Get(Engine.Rendering.Texture source)
    {
        if (HandleOf(source) is { } handle)
        {
            handle.lastDrawn = _now;
            if (handle.version == source.version) return handle.texture;
            if (!handle.dynamic || handle.width != source.width || handle.height != source.height)
            {
                RL.UnloadTexture(handle.texture);
                handle.texture = Upload(source, mipmaps: false);
                handle.width = source.width;
                handle.height = source.height;
                handle.dynamic = true;
                handle.mipmapped = false;
                handle.bytes = Bytes(source.width, source.height, mipmaps: false);
            }
            else
            {
                fixed (byte* p = source.pixelBuffer) RL.UpdateTexture(handle.texture, p);
            }
            handle.version = source.version;
            return handle.texture;
        }
        bool streamed = source.isStreamed;
        var fresh = new Handle
        {
            owner = this,
            source = source,
            texture = Upload(source, mipmaps: !streamed),
            version = source.version,
            dynamic = streamed,
            mipmapped = !streamed,
            mipFilter = !streamed,
            width = source.width,
            height = source.height,
            bytes = Bytes(source.width, source.height, mipmaps: !streamed),
            lastDrawn = _now,
        };
        source.backendHandle = fresh;
        _uploaded.Add(fresh);
        // The GPU holds the image now; one read from its file decodes it again should anything need the pixels.
        source.ReleasePixels();
        return fresh.texture;
    }

    private unsafe Texture2D Upload(Engine.Rendering.Texture source, bool mipmaps)
    {
        Texture2D texture;
        byte[]? chain = null;
        if (mipmaps && !_prepared.Remove(source, out chain)) chain = MipChain.Build(source.pixelBuffer, source.width, source.height);
        var data = chain ?? source.pixelBuffer;
        fixed (byte* p = data)
        {
            var image = new Image
            {
                Data = p,
                Width = source.width,
                Height = source.height,
                Mipmaps = chain == null ? 1 : MipChain.LevelCount(source.width, source.height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        if (chain != null) System.Buffers.ArrayPool<byte>.Shared.Return(chain);
        if (mipmaps)
        {
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Unloads the textures the policy lets go (not drawn lately, beyond its budget); returns their bytes.</summary>
    public long ReleaseIdle()
    {
        _policy.Select(_uploaded, _lastDrawn, _bytes, _now, _idle);
        if (_idle.Count == 0) return 0;
        long released = 0;
        foreach (var h in _idle)
        {
            Unload(h);
            released += h.bytes;
        }
        _uploaded.RemoveAll(h => h.unloaded);
        _idle.Clear();
        return released;
    }

    private static void Unload(Handle handle)
    {
        RL.UnloadTexture(handle.texture);
        handle.unloaded = true;
        // Drawn again, it uploads as new: a file's image decodes from its file, others upload from their pixels.
        if (handle.source.backendHandle == handle) handle.source.backendHandle = null;
    }

    private static long Bytes(int width, int height, bool mipmaps)
    {
        long level0 = (long)width * height * 4;
        return mipmaps ? level0 * 4 / 3 : level0;
    }

    /// <summary>Unloads every texture and forgets it on its engine texture: the images outlive the window (they are
    /// shared assets), and a restarted run's window uploads them afresh instead of drawing a closed window's ids.</summary>
    public void Dispose()
    {
        foreach (var h in _uploaded) Unload(h);
        _uploaded.Clear();
        foreach (var chain in _prepared.Values) System.Buffers.ArrayPool<byte>.Shared.Return(chain);
        _prepared.Clear();
    }
}
