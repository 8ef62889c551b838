using Engine.Rendering;

namespace Jigsaw.Desktop.Drawing;

/// <summary>
/// Everything a drawn frame's pixels depend on: the window size, the clear colour, the camera, every
/// world vertex and batch look (shader, tint, floats, textures and their versions) and every UI
/// command. <see cref="SameAsLast"/> says whether a frame would come out exactly like the last one
/// drawn, so the host can leave the picture on screen instead of drawing it again. Buffers are kept
/// from frame to frame; nothing is allocated once they are big enough.
/// </summary>
public sealed class FrameSignature
{
    private readonly Values current = new();
    private readonly Values last = new();
    private float[] positions = [];
    private float[] texCoords = [];
    private float[] texCoords2 = [];
    private byte[] colors = [];
    private int vertexFloats;
    private bool valid;

    /// <summary>Forget the last frame: the next one is drawn whatever it holds.</summary>
    public void Invalidate() => valid = false;

    /// <summary>True when this frame equals the last one drawn; otherwise it becomes the last one.</summary>
    public bool SameAsLast(int width, int height, Color background, Camera? camera, WorldDrawList? world, UiDrawList ui)
    {
        current.Clear();
        current.Add(width);
        current.Add(height);
        current.Add(background);
        if (camera != null)
        {
            var at = camera.GameObject.Position;
            current.Add(at.X);
            current.Add(at.Y);
            current.Add(camera.ViewHalfHeight);
        }
        if (world != null) AddWorld(world);
        AddUi(ui);

        var same = valid && current.SameAs(last) && SameVertices(world);
        if (same) return true;
        last.CopyFrom(current);
        KeepVertices(world);
        valid = true;
        return false;
    }

    private void AddWorld(WorldDrawList world)
    {
        var batches = world.Batches;
        current.Add(batches.Count);
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var m = b.Material;
            current.Add(b.FirstQuad);
            current.Add(b.QuadCount);
            current.Add(m);
            current.Add(m.Shader);
            current.Add(m.Color);
            current.Add(m.MainTexture);
            foreach (var sampler in b.Inputs.Samplers) current.Add(m.GetTexture(sampler));
            foreach (var name in b.Inputs.Floats) current.Add(m.GetFloat(name));
        }
    }

    private void AddUi(UiDrawList ui)
    {
        var commands = ui.Commands;
        current.Add(commands.Count);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            current.Add((int)c.Kind);
            current.Add(c.Box.X);
            current.Add(c.Box.Y);
            current.Add(c.Box.Width);
            current.Add(c.Box.Height);
            current.Add(c.Color);
            current.Add(c.Radius);
            current.Add(c.Softness);
            current.Add(c.Texture);
            current.Add(c.FontPixels);
            current.Add(c.TextScale);
            if (c.Text is { } text)
            {
                current.Add(text.Text);
                current.Add((int)text.Align);
            }
        }
    }

    private bool SameVertices(WorldDrawList? world)
    {
        if (world == null) return vertexFloats == 0;
        return world.Positions.Length == vertexFloats
            && world.Positions.SequenceEqual(positions.AsSpan(0, vertexFloats))
            && world.TexCoords.SequenceEqual(texCoords.AsSpan(0, world.TexCoords.Length))
            && world.TexCoords2.SequenceEqual(texCoords2.AsSpan(0, world.TexCoords2.Length))
            && world.Colors.SequenceEqual(colors.AsSpan(0, world.Colors.Length));
    }

    private void KeepVertices(WorldDrawList? world)
    {
        vertexFloats = world?.Positions.Length ?? 0;
        if (world == null) return;
        Keep(world.Positions, ref positions);
        Keep(world.TexCoords, ref texCoords);
        Keep(world.TexCoords2, ref texCoords2);
        Keep(world.Colors, ref colors);
    }

    private static void Keep<T>(ReadOnlySpan<T> from, ref T[] into)
    {
        if (into.Length < from.Length) into = new T[Math.Max(from.Length, into.Length * 2)];
        from.CopyTo(into);
    }

    /// <summary>A frame's values in order: numbers as their bits, objects by reference.</summary>
    private sealed class Values
    {
        private int[] numbers = new int[256];
        private object?[] objects = new object?[64];
        private int numberCount;
        private int objectCount;

        public void Clear()
        {
            Array.Clear(objects, 0, objectCount);
            numberCount = 0;
            objectCount = 0;
        }

        public void Add(int value)
        {
            if (numberCount == numbers.Length) Array.Resize(ref numbers, numbers.Length * 2);
            numbers[numberCount++] = value;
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

        private void AddObject(object? value)
        {
            if (objectCount == objects.Length) Array.Resize(ref objects, objects.Length * 2);
            objects[objectCount++] = value;
        }

        public bool SameAs(Values other)
        {
            if (numberCount != other.numberCount || objectCount != other.objectCount) return false;
            if (!numbers.AsSpan(0, numberCount).SequenceEqual(other.numbers.AsSpan(0, numberCount))) return false;
            for (var i = 0; i < objectCount; i++)
            {
                if (!ReferenceEquals(objects[i], other.objects[i])) return false;
            }
            return true;
        }

        public void CopyFrom(Values other)
        {
            Clear();
            if (numbers.Length < other.numberCount) numbers = new int[other.numbers.Length];
            if (objects.Length < other.objectCount) objects = new object?[other.objects.Length];
            other.numbers.AsSpan(0, other.numberCount).CopyTo(numbers);
            other.objects.AsSpan(0, other.objectCount).CopyTo(objects);
            numberCount = other.numberCount;
            objectCount = other.objectCount;
        }
    }
}
