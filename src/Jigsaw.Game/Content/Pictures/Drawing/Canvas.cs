using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Jigsaw.Game.Content.Pictures.Drawing;

/// <summary>A colour of a picture at a point in unit coordinates (0..1, y down).</summary>
internal delegate Vector3 PixelShader(Vector2 p);

/// <summary>A change to the colour already at a point.</summary>
internal delegate Vector3 PixelFilter(Vector2 p, Vector3 color);

/// <summary>
/// A square picture being painted in floating-point RGB. Everything is described in unit
/// coordinates so a picture looks the same at every size; work is spread over rows in parallel.
/// </summary>
internal sealed class Canvas
{
    private const int BandCount = 64;

    public Canvas(int size)
    {
        if (size <= 0) throw new ArgumentOutOfRangeException(nameof(size), "A canvas needs a positive size.");
        Size = size;
        Pixel = 1f / size;
        Pixels = new Vector3[size * size];
    }

    public int Size { get; }

    /// <summary>The width of one pixel in unit coordinates.</summary>
    public float Pixel { get; }

    public Vector3[] Pixels { get; }

    /// <summary>Sets every pixel from the shader, read at the pixel's centre. Shaders that draw
    /// their own edges smooth them over <see cref="Pixel"/>.</summary>
    public void Shade(PixelShader shader) => Parallel.For(0, Size, y => ShadeRow(shader, y));

    /// <summary>Paints with one sample a pixel, then paints again with samples x samples only
    /// the pixels that differ from a neighbour by more than the threshold (any channel): sharp
    /// detail gets smoothed without paying for it in the calm areas.</summary>
    public void ShadeAdaptive(PixelShader shader, int samples, float threshold)
    {
        Shade(shader);
        var busy = new bool[Pixels.Length];
        Parallel.For(0, Size, y => MarkBusyRow(busy, threshold, y));
        Parallel.For(0, Size, y => RefineRow(shader, samples, busy, y));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkBusyRow(bool[] busy, float threshold, int y)
    {
        for (var x = 0; x < Size; x++)
        {
            var i = y * Size + x;
            var c = Pixels[i];
            var far = false;
            if (x > 0) far |= Differs(c, Pixels[i - 1], threshold);
            if (x < Size - 1) far |= Differs(c, Pixels[i + 1], threshold);
            if (y > 0) far |= Differs(c, Pixels[i - Size], threshold);
            if (y < Size - 1) far |= Differs(c, Pixels[i + Size], threshold);
            busy[i] = far;
        }
    }

    private static bool Differs(Vector3 a, Vector3 b, float threshold)
    {
        var d = Vector3.Abs(a - b);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > threshold;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RefineRow(PixelShader shader, int samples, bool[] busy, int y)
    {
        var step = Pixel / samples;
        var weight = 1f / (samples * samples);
        for (var x = 0; x < Size; x++)
        {
            if (!busy[y * Size + x]) continue;
            var sum = Vector3.Zero;
            for (var sy = 0; sy < samples; sy++)
            for (var sx = 0; sx < samples; sx++)
                sum += shader(new Vector2(x * Pixel + (sx + 0.5f) * step, y * Pixel + (sy + 0.5f) * step));
            Pixels[y * Size + x] = sum * weight;
        }
    }

    public void Apply(PixelFilter filter) => Parallel.For(0, Size, y => ApplyRow(filter, y));

    /// <summary>Applies the filter only to rows between the two heights (unit coordinates).</summary>
    public void Apply(PixelFilter filter, float top, float bottom)
    {
        var first = Math.Clamp((int)MathF.Floor(top * Size), 0, Size);
        var last = Math.Clamp((int)MathF.Ceiling(bottom * Size), first, Size);
        Parallel.For(first, last, y => ApplyRow(filter, y));
    }

    // Rows are painted once at start-up, so the loops are compiled fully optimised from the start.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ShadeRow(PixelShader shader, int y)
    {
        var row = y * Size;
        for (var x = 0; x < Size; x++) Pixels[row + x] = shader(new Vector2((x + 0.5f) * Pixel, (y + 0.5f) * Pixel));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyRow(PixelFilter filter, int y)
    {
        var row = y * Size;
        for (var x = 0; x < Size; x++)
            Pixels[row + x] = filter(new Vector2((x + 0.5f) * Pixel, (y + 0.5f) * Pixel), Pixels[row + x]);
    }

    /// <summary>Draws the shapes in order. Bands of rows are drawn in parallel; within a band the
    /// order is kept, so overlaps come out the same on every run.</summary>
    public void Draw(IReadOnlyList<Shape> shapes)
    {
        var bands = Math.Min(BandCount, Size);
        Parallel.For(0, bands, band =>
        {
            var rowStart = band * Size / bands;
            var rowEnd = (band + 1) * Size / bands;
            for (var i = 0; i < shapes.Count; i++) DrawRows(shapes[i], rowStart, rowEnd);
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawRows(Shape shape, int rowStart, int rowEnd)
    {
        var edge = MathF.Max(Pixel, shape.Softness);
        var soft = shape.Softness > Pixel;
        var b = shape.Bounds.Inflate(edge);
        var x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Size));
        var x1 = Math.Min(Size - 1, (int)MathF.Ceiling(b.MaxX * Size));
        var y0 = Math.Max(rowStart, (int)MathF.Floor(b.MinY * Size));
        var y1 = Math.Min(rowEnd - 1, (int)MathF.Ceiling(b.MaxY * Size));
        var half = edge * 0.5f;
        for (var y = y0; y <= y1; y++)
        {
            var row = y * Size;
            var py = (y + 0.5f) * Pixel;
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) * Pixel, py);
                var d = shape.Distance(p);
                if (d >= half) continue;
                var coverage = d <= -half ? 1f : soft ? Colors.SmoothStep(half, -half, d) : 0.5f - d / edge;
                var alpha = coverage * shape.Opacity;
                var color = shape.Paint(p);
                ref var target = ref Pixels[row + x];
                target = shape.Blend == BlendMode.Add ? target + color * alpha : target + (color - target) * alpha;
            }
        }
    }

    public Texture ToTexture(string name)
    {
        var bytes = new byte[Size * Size * 4];
        for (var i = 0; i < Pixels.Length; i++)
        {
            var c = Vector3.Clamp(Pixels[i], Vector3.Zero, Vector3.One) * 255f + new Vector3(0.5f);
            bytes[i * 4] = (byte)c.X;
            bytes[i * 4 + 1] = (byte)c.Y;
            bytes[i * 4 + 2] = (byte)c.Z;
            bytes[i * 4 + 3] = 255;
        }

        return new Texture(name, Size, Size, bytes);
    }
}
