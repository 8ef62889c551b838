namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>Tempo and bar length: turns bars and eighth notes into seconds.</summary>
internal sealed record Meter(double BeatsPerMinute, int BeatsPerBar)
{
    public double BeatSeconds => 60 / BeatsPerMinute;

    public double EighthSeconds => BeatSeconds / 2;

    public double BarSeconds => BeatSeconds * BeatsPerBar;

    public int EighthsPerBar => BeatsPerBar * 2;

    public double Time(int bar, double eighth) => bar * BarSeconds + eighth * EighthSeconds;
}
