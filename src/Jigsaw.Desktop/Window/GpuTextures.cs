using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use and again whenever a texture's
/// version changes. Rows are uploaded bottom first, so texture coordinate (0, 0) is the picture's
/// lower-left corner, as the engine's meshes expect. Large pictures get mipmaps so they stay smooth
/// when drawn small. Copies unused for a while are released, and so, soon, are the copies of
/// textures that gave their pixels back (<see cref="EngineTexture.Unload"/>): drawing such a texture
/// loads it again.
/// </summary>
public sealed unsafe class GpuTextures : IDisposable
{
    private const int MipmapFromSize = 256;
    private const int ForgetAfterFrames = 600;
    private const int LookForUnloadedEvery = 30;

    private readonly Dictionary<EngineTexture, Entry> entries = new();
    // Room for a good number at once, so that letting go of textures allocates nothing.
    private readonly List<EngineTexture> stale = new(32);
    private byte[] flipped = [];
    private long frame;

    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.MipmapsPending) FinishMipmaps(ref e);
            if (e.Version != texture.Version) Refresh(texture, ref e);
            if (e.Repeat != texture.Repeat) ApplyWrap(texture, ref e);
            e.LastUsed = frame;
            entries[texture] = e;
            return e.Gpu;
        }
        e = Upload(texture);
        entries[texture] = e;
        return e.Gpu;
    }

    /// <summary>
    /// For a texture that is not drawn yet but may be soon: counts as a use if it is on the GPU, and
    /// is uploaded now if it is not and <paramref name="mayUpload"/> (a caller spreads uploads over
    /// frames). A large one is uploaded in two such steps, its picture and then its mipmaps (each
    /// about 10 ms for 1024 pixels on software OpenGL); drawn before the second, it gets its mipmaps
    /// then. A texture that gave its pixels back is left alone: whoever wants it loads it. Returns
    /// whether it did any of it.
    /// </summary>
    public bool Prefetch(EngineTexture? texture, bool mayUpload)
    {
        if (texture == null || !texture.IsLoaded) return false;
        if (entries.TryGetValue(texture, out var e))
        {
            var work = mayUpload && e.MipmapsPending;
            if (work) FinishMipmaps(ref e);
            e.LastUsed = frame;
            entries[texture] = e;
            return work;
        }
        if (!mayUpload) return false;
        entries[texture] = Upload(texture, laterMipmaps: true);
        return true;
    }

    /// <summary>Uploads a texture now, if it is not yet, and never lets go of it for being unused.</summary>
    public void Keep(EngineTexture texture)
    {
        Get(texture);
        var e = entries[texture];
        e.Kept = true;
        entries[texture] = e;
    }

    /// <summary>Called once a frame after drawing; now and then lets go of textures no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        var forget = frame % ForgetAfterFrames == 0;
        if (!forget && frame % LookForUnloadedEvery != 0) return;
        foreach (var (texture, e) in entries)
        {
            if (!texture.IsLoaded || (forget && !e.Kept && frame - e.LastUsed > ForgetAfterFrames)) stale.Add(texture);
        }
        foreach (var texture in stale)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
        stale.Clear();
    }

    private Entry Upload(EngineTexture texture, bool laterMipmaps = false)
    {
        FlipRows(texture);
        Texture2D gpu;
        fixed (byte* data = flipped)
        {
            var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        var mipmapped = Math.Max(texture.Width, texture.Height) >= MipmapFromSize;
        var e = new Entry { Gpu = gpu, Version = texture.Version, LastUsed = frame, Mipmapped = mipmapped, MipmapsPending = mipmapped };
        if (!laterMipmaps) FinishMipmaps(ref e);
        else if (!mipmapped) Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        ApplyWrap(texture, ref e);
        return e;
    }

    /// <summary>Makes the mipmaps and sets the filter that reads them (until then the texture must not be drawn).</summary>
    private static void FinishMipmaps(ref Entry e)
    {
        var gpu = e.Gpu;
        if (e.Mipmapped) Raylib.GenTextureMipmaps(ref gpu);
        Raylib.SetTextureFilter(gpu, e.Mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        e.Gpu = gpu;
        e.MipmapsPending = false;
    }

    private void Refresh(EngineTexture texture, ref Entry e)
    {
        FlipRows(texture);
        fixed (byte* data = flipped) Raylib.UpdateTexture(e.Gpu, data);
        if (e.Mipmapped)
        {
            var gpu = e.Gpu;
            Raylib.GenTextureMipmaps(ref gpu);
            e.Gpu = gpu;
        }
        e.Version = texture.Version;
    }

    private static void ApplyWrap(EngineTexture texture, ref Entry e)
    {
        Raylib.SetTextureWrap(e.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Repeat = texture.Repeat;
    }

    private void FlipRows(EngineTexture texture)
    {
        var row = texture.Width * 4;
        var size = row * texture.Height;
        if (flipped.Length < size) flipped = new byte[size];
        var source = texture.Pixels.AsSpan();
        for (var y = 0; y < texture.Height; y++)
        {
            source.Slice(y * row, row).CopyTo(flipped.AsSpan((texture.Height - 1 - y) * row, row));
        }
    }

    /// <summary>How many textures are on the GPU now.</summary>
    public int Count => entries.Count;

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public bool Mipmapped;
        public bool MipmapsPending;
        public bool Repeat;
        public bool Kept;
    }
}
