using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// A frame's values in order, for comparing with another frame's: numbers as their bits, objects by
/// reference, textures with their version. Buffers grow once and are reused.
/// </summary>
internal sealed class SignatureValues
{
    private int[] numbers = new int[256];
    private object?[] objects = new object?[64];

    public int NumberCount { get; private set; }

    public int ObjectCount { get; private set; }

    public int NumberAt(int index) => numbers[index];

    public void Clear()
    {
        Array.Clear(objects, 0, ObjectCount);
        NumberCount = 0;
        ObjectCount = 0;
    }

    public void Add(int value)
    {
        if (NumberCount == numbers.Length) Array.Resize(ref numbers, numbers.Length * 2);
        numbers[NumberCount++] = value;
    }

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>A texture counts with its version and wrap mode, so a repainted texture differs.</summary>
    public void Add(Texture? texture)
    {
        AddObject(texture);
        if (texture == null) return;
        Add(texture.Version);
        Add(texture.Repeat ? 1 : 0);
    }

    public void Add(object? value) => AddObject(value);

    /// <summary>Everything the batch's shader reads from its material, and where the batch lies.</summary>
    public void AddBatch(in WorldBatch b)
    {
        var m = b.Material;
        Add(b.FirstQuad);
        Add(b.QuadCount);
        Add(m);
        Add(m.Shader);
        Add(m.Color);
        Add(m.MainTexture);
        foreach (var sampler in b.Inputs.Samplers) Add(m.GetTexture(sampler));
        foreach (var name in b.Inputs.Floats) Add(m.GetFloat(name));
    }

    private void AddObject(object? value)
    {
        if (ObjectCount == objects.Length) Array.Resize(ref objects, objects.Length * 2);
        objects[ObjectCount++] = value;
    }

    public bool SameAs(SignatureValues other) =>
        NumberCount == other.NumberCount && ObjectCount == other.ObjectCount && SameRange(other, 0, NumberCount, 0, ObjectCount);

    /// <summary>Whether numbers [n0, n1) and objects [o0, o1) are the same here as in <paramref name="other"/>
    /// (both must hold that many).</summary>
    public bool SameRange(SignatureValues other, int n0, int n1, int o0, int o1)
    {
        if (n1 > other.NumberCount || o1 > other.ObjectCount) return false;
        if (!numbers.AsSpan(n0, n1 - n0).SequenceEqual(other.numbers.AsSpan(n0, n1 - n0))) return false;
        for (var i = o0; i < o1; i++)
        {
            if (!ReferenceEquals(objects[i], other.objects[i])) return false;
        }
        return true;
    }

    public void CopyFrom(SignatureValues other)
    {
        Clear();
        if (numbers.Length < other.NumberCount) numbers = new int[other.numbers.Length];
        if (objects.Length < other.ObjectCount) objects = new object?[other.objects.Length];
        other.numbers.AsSpan(0, other.NumberCount).CopyTo(numbers);
        other.objects.AsSpan(0, other.ObjectCount).CopyTo(objects);
        NumberCount = other.NumberCount;
        ObjectCount = other.ObjectCount;
    }
}
