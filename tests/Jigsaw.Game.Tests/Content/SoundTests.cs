using System.Numerics;
using Engine.Audio;
using Jigsaw.Game.Content.Sounds;
using Jigsaw.Game.Content.Sounds.Synthesis;

namespace Jigsaw.Game.Tests.Content;

/// <summary>The music, generated once for the tests that look at it. At the full rate: a seam
/// would hide among the steep waveform steps of a low sample rate.</summary>
public sealed class MusicFixture
{
    public const int SampleRate = 44100;

    public AudioClip Music { get; } = SoundLibrary.Generate(SampleRate, includeMusic: true).Music!;
}

public sealed class SoundTests(MusicFixture fixture) : IClassFixture<MusicFixture>
{
    public enum Effect { PiecePlaced, Button, Stars, Complete }

    private static AudioClip Pick(SoundSet sounds, Effect effect) => effect switch
    {
        Effect.PiecePlaced => sounds.PiecePlaced,
        Effect.Button => sounds.Button,
        Effect.Stars => sounds.Stars,
        _ => sounds.Complete,
    };

    [Theory]
    [InlineData(Effect.PiecePlaced, 8000, 0.12, 800)]
    [InlineData(Effect.PiecePlaced, 44100, 0.12, 800)]
    [InlineData(Effect.Button, 8000, 0.05, 2500)]
    [InlineData(Effect.Button, 44100, 0.05, 2500)]
    [InlineData(Effect.Stars, 22050, 0.8, 3500)]
    [InlineData(Effect.Complete, 22050, 1.8, 1600)]
    [InlineData(Effect.Complete, 44100, 1.8, 1600)]
    public void Effect_has_its_length_sounds_at_once_stays_below_full_scale_and_ends_in_silence(
        Effect effect, int sampleRate, double seconds, double brightestHz)
    {
        var clip = Pick(SoundLibrary.Generate(sampleRate, includeMusic: false), effect);
        var samples = clip.Samples;

        Assert.Equal(sampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, seconds * 0.95, seconds * 1.05);

        var peak = Levels.Peak(samples);
        Assert.InRange(peak, 0.3f, 0.9f);

        // Audible (within 20 dB of its peak) in the first 5 ms, yet no step at the very first sample.
        Assert.True(Levels.Peak(samples.AsSpan(0, sampleRate / 200)) >= 0.1f * peak, "the sound starts late");
        Assert.True(Math.Abs(samples[0]) < 0.01f, "the sound starts with a click");

        // Silent (below -60 dBFS) through its last 5 ms and exactly at rest on its last sample.
        Assert.True(Levels.Peak(samples.AsSpan(samples.Length - sampleRate / 200)) < 0.001f, "the sound does not fade out");
        Assert.True(Math.Abs(samples[^1]) < 1e-4f, "the sound stops with a click");

        Assert.InRange(RmsFrequency(samples, sampleRate), 50, brightestHz);
    }

    [Fact]
    public void Music_is_made_only_when_asked_for() =>
        Assert.Null(SoundLibrary.Generate(8000, includeMusic: false).Music);

    [Fact]
    public void Music_is_long_calm_and_at_background_level()
    {
        var music = fixture.Music;
        Assert.Equal(MusicFixture.SampleRate, music.SampleRate);
        Assert.True(music.Length >= 90, $"the music repeats after {music.Length:F1} s");
        Assert.True(Levels.Peak(music.Samples) < 0.7f, $"peak {Levels.Peak(music.Samples)}");
        Assert.InRange(Decibels(Levels.Rms(music.Samples)), -23, -17);

        // Never drops out or swells: every ten seconds stay within 8 dB of the whole.
        var tenSeconds = 10 * music.SampleRate;
        for (var start = 0; start + tenSeconds <= music.Samples.Length; start += tenSeconds)
            Assert.InRange(Decibels(Levels.Rms(music.Samples.AsSpan(start, tenSeconds))), -28, -14);
    }

    [Fact]
    public void Music_loops_without_a_seam()
    {
        var samples = fixture.Music.Samples;
        var n = samples.Length;
        float At(int i) => samples[((i % n) + n) % n];
        double Step(int i) => At(i) - At(i - 1);
        double Bend(int i) => At(i + 1) - 2 * At(i) + At(i - 1);

        // Across the loop point the wave moves and bends no more than it typically does in the
        // 10 ms around it. A note or reverb tail cut at the end instead of wrapped into the start
        // bends it several times more.
        var around = fixture.Music.SampleRate / 100;
        double steps = 0, bends = 0;
        var count = 0;
        for (var i = -around; i < around; i++)
        {
            if (i is -1 or 0) continue;
            steps += Step(i) * Step(i);
            bends += Bend(i) * Bend(i);
            count++;
        }
        var typicalStep = Math.Sqrt(steps / count);
        var typicalBend = Math.Sqrt(bends / count);
        Assert.True(Math.Abs(Step(0)) <= 2 * typicalStep, $"the value jumps by {Step(0):E2} at the loop point");
        Assert.True(Math.Abs(Bend(-1)) <= typicalBend, $"the slope breaks ({Bend(-1):E2}) at the loop point");
        Assert.True(Math.Abs(Bend(0)) <= typicalBend, $"the slope breaks ({Bend(0):E2}) at the loop point");
    }

    [Fact]
    public void Music_never_repeats_a_long_stretch()
    {
        // Normalised cross-correlation of 12-second stretches against the whole loop at every lag
        // (at about 2000 samples a second, through an FFT). An exact repeat scores 1, and above 0.75 even
        // when it falls between the reduced samples; the variations of a theme stay far below.
        var factor = fixture.Music.SampleRate / 2000;
        var rate = fixture.Music.SampleRate / factor;
        var matcher = new LoopMatcher(Decimate(fixture.Music.Samples, factor), window: 12 * rate);

        var highest = 0.0;
        for (var start = 0; start + matcher.Window <= matcher.Length; start += matcher.Window / 2)
            highest = Math.Max(highest, matcher.BestMatchElsewhere(start, minimumLag: rate / 4));
        Assert.True(highest < 0.7, $"a 12 s stretch recurs with correlation {highest:F2}");
    }

    [Fact]
    public void The_same_sample_rate_always_gives_the_same_sounds()
    {
        var first = SoundLibrary.Generate(8000, includeMusic: true);
        var again = SoundLibrary.Generate(8000, includeMusic: true);
        Assert.Equal(first.PiecePlaced.Samples, again.PiecePlaced.Samples);
        Assert.Equal(first.Button.Samples, again.Button.Samples);
        Assert.Equal(first.Stars.Samples, again.Stars.Samples);
        Assert.Equal(first.Complete.Samples, again.Complete.Samples);
        Assert.Equal(first.Music!.Samples, again.Music!.Samples);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-44100)]
    [InlineData(7999)]
    [InlineData(192001)]
    public void An_unusable_sample_rate_is_refused_with_a_clear_message(int sampleRate)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Generate(sampleRate, includeMusic: false));
        Assert.Contains("samples per second", error.Message);
    }

    private static double Decibels(double level) => 20 * Math.Log10(level);

    /// <summary>The power-weighted mean frequency, from the energy of the first difference: a
    /// harsh, bright sound scores high.</summary>
    private static double RmsFrequency(float[] samples, int sampleRate)
    {
        double energy = 0, slopeEnergy = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            energy += (double)samples[i] * samples[i];
            var slope = (double)samples[i] - samples[i - 1];
            slopeEnergy += slope * slope;
        }
        return sampleRate / Math.PI * Math.Asin(Math.Min(1, Math.Sqrt(slopeEnergy / energy) / 2));
    }

    /// <summary>Averages each run of factor samples: a low-pass and a lower rate in one.</summary>
    private static double[] Decimate(float[] samples, int factor)
    {
        var result = new double[samples.Length / factor];
        for (var i = 0; i < result.Length; i++)
        {
            var sum = 0.0;
            for (var k = 0; k < factor; k++) sum += samples[i * factor + k];
            result[i] = sum / factor;
        }
        return result;
    }
}

/// <summary>Finds where stretches of a looping signal come back, by FFT cross-correlation.</summary>
internal sealed class LoopMatcher
{
    private readonly double[] signal;
    private readonly double[] loopRe;
    private readonly double[] loopIm;
    private readonly double[] cos;
    private readonly double[] sin;

    public LoopMatcher(double[] signal, int window)
    {
        this.signal = signal;
        Window = window;
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)(signal.Length + window));
        cos = new double[size / 2];
        sin = new double[size / 2];
        for (var k = 0; k < size / 2; k++)
        {
            cos[k] = Math.Cos(2 * Math.PI * k / size);
            sin[k] = -Math.Sin(2 * Math.PI * k / size);
        }
        // The loop followed by its own start, so every circular lag sees a whole stretch.
        loopRe = new double[size];
        loopIm = new double[size];
        for (var i = 0; i < signal.Length + window; i++) loopRe[i] = signal[i % signal.Length];
        Fft(loopRe, loopIm, inverse: false);
    }

    public int Window { get; }

    public int Length => signal.Length;

    /// <summary>The highest normalised correlation of the stretch at start with the loop at any
    /// circular lag at least minimumLag away from its own place.</summary>
    public double BestMatchElsewhere(int start, int minimumLag)
    {
        var n = signal.Length;
        var size = loopRe.Length;
        var re = new double[size];
        var im = new double[size];
        for (var i = 0; i < Window; i++) re[i] = signal[start + i];
        Fft(re, im, inverse: false);
        for (var i = 0; i < size; i++)
        {
            // loop times the conjugate of the stretch
            var r = loopRe[i] * re[i] + loopIm[i] * im[i];
            im[i] = loopIm[i] * re[i] - loopRe[i] * im[i];
            re[i] = r;
        }
        Fft(re, im, inverse: true);

        var partEnergy = 0.0;
        for (var i = 0; i < Window; i++) partEnergy += signal[start + i] * signal[start + i];
        // Energy of the loop's stretch at each lag, kept by sliding a sum along.
        var stretchEnergy = 0.0;
        for (var i = 0; i < Window; i++) stretchEnergy += signal[i] * signal[i];

        var best = 0.0;
        for (var lag = 0; lag < n; lag++)
        {
            var distance = Math.Abs(lag - start);
            if (Math.Min(distance, n - distance) >= minimumLag)
                best = Math.Max(best, re[lag] / size / Math.Sqrt(partEnergy * stretchEnergy));
            var leaving = signal[lag];
            var entering = signal[(lag + Window) % n];
            stretchEnergy += entering * entering - leaving * leaving;
        }
        return best;
    }

    private void Fft(double[] re, double[] im, bool inverse)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j |= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        var sign = inverse ? -1 : 1;
        for (var length = 2; length <= n; length <<= 1)
        {
            var half = length / 2;
            var stride = n / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < half; k++)
                {
                    double wr = cos[k * stride], wi = sign * sin[k * stride];
                    int a = i + k, b = a + half;
                    var oddRe = re[b] * wr - im[b] * wi;
                    var oddIm = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - oddRe;
                    im[b] = im[a] - oddIm;
                    re[a] += oddRe;
                    im[a] += oddIm;
                }
            }
        }
    }
}
