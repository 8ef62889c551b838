namespace Engine.Rendering;

/// <summary>
/// An image in memory: RGBA, 8 bits a channel, rows from the top. The host uploads it to the GPU
/// when it is first drawn and again whenever <see cref="Version"/> changes.
/// <para>A texture made with a loader holds no pixels until they are asked for, and can give them
/// back (<see cref="Unload"/>): the loader makes them again, the same, when they are next needed.
/// Loading may run on a worker thread (<see cref="LoadInBackground"/>); everything else here is
/// for the main thread. A texture made with its pixels keeps them for good.</para>
/// </summary>
public sealed class Texture
{
    private readonly Func<byte[]>? loader;
    private readonly object gate = new();
    private byte[]? pixels;
    private int version;
    // Counts unloads, so a background load that finishes after the pixels were given back is dropped.
    private int generation;
    private Task? loading;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        CheckSize(width, height);
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    /// <summary>A texture whose pixels <paramref name="loader"/> makes when they are first needed;
    /// it must give the same pixels every time, may be called on a worker thread, and should not
    /// throw (a loader that cannot read its source gives a stand-in image).</summary>
    public Texture(string name, int width, int height, Func<byte[]> loader)
    {
        CheckSize(width, height);
        Name = name;
        Width = width;
        Height = height;
        this.loader = loader;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; a texture that can unload is loaded here first if it is not.</summary>
    public byte[] Pixels => Volatile.Read(ref pixels) ?? Load();

    /// <summary>True for a texture made with a loader: its pixels can be given back.</summary>
    public bool CanUnload => loader != null;

    public bool IsLoaded => Volatile.Read(ref pixels) != null;

    /// <summary>The bytes of pixels this texture holds now.</summary>
    public long LoadedBytes => IsLoaded ? (long)Width * Height * 4 : 0;

    /// <summary>Repeat instead of clamping at the edges when sampled outside 0..1.</summary>
    public bool Repeat { get; set; }

    /// <summary>Changes whenever the pixels change, are loaded or are given back.</summary>
    public int Version => Volatile.Read(ref version);

    public void MarkChanged() => Interlocked.Increment(ref version);

    /// <summary>Loads the pixels now, if they are not, and returns them (a background load that
    /// finishes later is dropped).</summary>
    public byte[] Load()
    {
        if (Volatile.Read(ref pixels) is { } ready) return ready;
        int seen;
        lock (gate) seen = generation;
        return Store(loader!(), seen) ?? Volatile.Read(ref pixels) ?? Load();
    }

    /// <summary>Starts loading the pixels on a worker thread, unless they are loaded or loading.</summary>
    public void LoadInBackground()
    {
        if (loader == null || IsLoaded) return;
        lock (gate)
        {
            if (loading is { IsCompleted: false }) return;
            var seen = generation;
            // A task without a result: a finished one must not keep the pixels from being given back.
            loading = Task.Run(() => { Store(loader(), seen); });
        }
    }

    /// <summary>Gives the pixels back (a texture made with its pixels keeps them). A background
    /// load under way is dropped when it finishes.</summary>
    public void Unload()
    {
        if (loader == null) return;
        lock (gate)
        {
            generation++;
            if (pixels == null) return;
            Volatile.Write(ref pixels, null);
        }
        MarkChanged();
    }

    /// <summary>Keeps pixels made for <paramref name="seen"/>; null when they were given back since.</summary>
    private byte[]? Store(byte[] made, int seen)
    {
        if (made.Length != Width * Height * 4) throw new InvalidDataException($"The texture {Name} was loaded at the wrong size.");
        lock (gate)
        {
            if (pixels != null) return pixels;
            if (generation != seen) return null;
            Volatile.Write(ref pixels, made);
        }
        MarkChanged();
        return made;
    }

    public Color GetPixel(int x, int y)
    {
        var p = Pixels;
        var i = (y * Width + x) * 4;
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    public override string ToString() => Name;
}

/// <summary>A picture for the UI: a texture, or a part of one.</summary>
public sealed class Sprite(string name, Texture texture)
{
    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public override string ToString() => Name;
}
