using BenchmarkDotNet.Attributes;
using Jigsaw.Game.Content.Pictures;
using Jigsaw.Game.Content.Sounds;

namespace Jigsaw.Benchmarks;

/// <summary>Generating the game's content, which must finish while the 4-second splash shows.</summary>
[MemoryDiagnoser]
public class ContentBench
{
    [Benchmark]
    public int PicturesAt1024() => PictureLibrary.Generate(1024, 256).Count;

    /// <summary>One day's picture, painted when the day's tile is first shown (goal: 150 ms).</summary>
    [Benchmark]
    public int DailyPictureAt1024() => Jigsaw.Game.Content.Pictures.Daily.DailyPictures.Paint(new DateOnly(2027, 1, 5), 1024).Width;

    [Benchmark]
    public int SoundsAndMusic() => SoundLibrary.Generate(44100, includeMusic: true).Music!.Samples.Length;
}
