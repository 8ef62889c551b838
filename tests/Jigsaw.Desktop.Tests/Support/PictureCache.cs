using Jigsaw.Game.Content.Pictures;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>The game's pictures at the size the program paints them (1024 pixels), painted once for all tests.</summary>
public static class PictureCache
{
    private static readonly Lazy<IReadOnlyList<Picture>> Library = new(() => PictureLibrary.Generate(1024, 256));
    private static readonly Dictionary<int, PictureSampler> Samplers = new();

    /// <summary>Picture <paramref name="number"/> (from 1, as the picture buttons count) as the GPU samples it.</summary>
    public static PictureSampler Sampler(int number)
    {
        lock (Samplers)
        {
            if (!Samplers.TryGetValue(number, out var sampler))
            {
                sampler = new PictureSampler(Library.Value[number - 1].Full);
                Samplers[number] = sampler;
            }
            return sampler;
        }
    }
}
