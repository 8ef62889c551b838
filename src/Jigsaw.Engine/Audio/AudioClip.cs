/*
 * Holds a sound's samples with their rate; Length divides the count by it, so 22050 samples at
 * 44100 last 0.5 seconds.
 */
namespace Engine.Audio;

/// <summary>Mono sound as float samples in -1..1.</summary>
public sealed class AudioClip(string name, int sampleRate, float[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public float[] Samples { get; } = samples;

    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
