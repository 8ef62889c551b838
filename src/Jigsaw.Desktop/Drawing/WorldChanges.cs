using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// Follows the world draw list from one drawn frame to the next and says how much of it, from the
/// back, came out the same: the quads before the first one whose vertices, batch or batch look
/// (shader, tint, floats, textures and their versions) changed. A change of the window size, the
/// clear colour or the camera's view changes everything. This is what the layer cache keeps: the
/// part of the world that stands still, whatever made the rest move. Nothing is allocated once the
/// buffers are big enough.
/// </summary>
public sealed class WorldChanges
{
    private readonly SignatureValues current = new();
    private readonly SignatureValues last = new();
    private int[] currentMarks = new int[128];
    private int[] lastMarks = new int[128];
    private int currentBatches;
    private int lastBatches;
    private int headerNumbers;
    private int headerObjects;
    private int[] positions = [];
    private int[] texCoords = [];
    private int[] texCoords2 = [];
    private byte[] colors = [];
    private int lastQuads;
    private bool valid;

    /// <summary>The first quad of <paramref name="world"/> that differs from the last frame given
    /// (its quad count when none does; 0 for the first frame or a new view). This frame becomes the
    /// last one.</summary>
    public int FirstChange(WorldDrawList world, WorldView view, Color background, int width, int height)
    {
        current.Clear();
        current.Add(width);
        current.Add(height);
        current.Add(background);
        current.Add(view.Left);
        current.Add(view.Right);
        current.Add(view.Bottom);
        current.Add(view.Top);
        var header = (Numbers: current.NumberCount, Objects: current.ObjectCount);
        var batches = world.Batches;
        currentBatches = batches.Count;
        if (currentMarks.Length < 2 * (currentBatches + 1)) currentMarks = new int[4 * (currentBatches + 1)];
        for (var i = 0; i < currentBatches; i++)
        {
            currentMarks[2 * i] = current.NumberCount;
            currentMarks[2 * i + 1] = current.ObjectCount;
            current.AddBatch(batches[i]);
        }
        currentMarks[2 * currentBatches] = current.NumberCount;
        currentMarks[2 * currentBatches + 1] = current.ObjectCount;

        var first = !valid || header != (headerNumbers, headerObjects) || !current.SameRange(last, 0, header.Numbers, 0, header.Objects)
            ? 0
            : Math.Min(FirstChangedBatch(batches), FirstChangedVertex(world));
        Keep(world, header);
        return first;
    }

    /// <summary>The first quad of the first batch that lies or looks otherwise than last frame.</summary>
    private int FirstChangedBatch(IReadOnlyList<WorldBatch> batches)
    {
        for (var i = 0; i < currentBatches; i++)
        {
            var b = batches[i];
            if (i >= lastBatches) return b.FirstQuad;
            var (n0, o0) = (currentMarks[2 * i], currentMarks[2 * i + 1]);
            var (n1, o1) = (currentMarks[2 * i + 2], currentMarks[2 * i + 3]);
            var sameShape = n0 == lastMarks[2 * i] && o0 == lastMarks[2 * i + 1] && n1 == lastMarks[2 * i + 2] && o1 == lastMarks[2 * i + 3];
            if (sameShape && current.SameRange(last, n0, n1, o0, o1)) continue;
            // A batch's first two numbers are its first quad and its count: one that only grew or
            // shrank at its end keeps the quads both frames have.
            if (sameShape && current.SameRange(last, n0, n0 + 1, o0, o1) && current.SameRange(last, n0 + 2, n1, o1, o1))
            {
                return b.FirstQuad + Math.Min(current.NumberAt(n0 + 1), last.NumberAt(n0 + 1));
            }
            return b.FirstQuad;
        }
        // Batches gone from the end change nothing of the quads still drawn.
        return int.MaxValue;
    }

    /// <summary>The first quad whose vertices differ from last frame's (floats compared by their bits).</summary>
    private int FirstChangedVertex(WorldDrawList world)
    {
        const int v = WorldDrawList.VerticesPerQuad;
        var quads = Math.Min(world.QuadCount, lastQuads);
        var first = quads;
        first = Math.Min(first, MemoryMarshal.Cast<float, int>(world.Positions)[..(quads * v * 3)].CommonPrefixLength(positions.AsSpan(0, quads * v * 3)) / (v * 3));
        first = Math.Min(first, MemoryMarshal.Cast<float, int>(world.TexCoords)[..(quads * v * 2)].CommonPrefixLength(texCoords.AsSpan(0, quads * v * 2)) / (v * 2));
        first = Math.Min(first, MemoryMarshal.Cast<float, int>(world.TexCoords2)[..(quads * v * 2)].CommonPrefixLength(texCoords2.AsSpan(0, quads * v * 2)) / (v * 2));
        first = Math.Min(first, world.Colors[..(quads * v * 4)].CommonPrefixLength(colors.AsSpan(0, quads * v * 4)) / (v * 4));
        return first == quads && world.QuadCount == lastQuads ? world.QuadCount : first;
    }

    private void Keep(WorldDrawList world, (int Numbers, int Objects) header)
    {
        last.CopyFrom(current);
        (headerNumbers, headerObjects) = header;
        (currentMarks, lastMarks) = (lastMarks, currentMarks);
        lastBatches = currentBatches;
        lastQuads = world.QuadCount;
        Copy(MemoryMarshal.Cast<float, int>(world.Positions), ref positions);
        Copy(MemoryMarshal.Cast<float, int>(world.TexCoords), ref texCoords);
        Copy(MemoryMarshal.Cast<float, int>(world.TexCoords2), ref texCoords2);
        Copy(world.Colors, ref colors);
        valid = true;
    }

    private static void Copy<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length < from.Length) into = new T[Math.Max(from.Length, into.Length * 2)];
        from.CopyTo(into);
    }
}
