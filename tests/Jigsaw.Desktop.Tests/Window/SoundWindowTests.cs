using System.Globalization;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Desktop.Window;
using Jigsaw.Game.Content.Sounds.Synthesis;
using Jigsaw.Game.Pieces;
using Xunit.Abstractions;

namespace Jigsaw.Desktop.Tests.Window;

/// <summary>
/// What a player hears, recorded from a sound server of the test's own: a sound as each piece locks
/// in and the fanfare at the end, nothing when both volumes are down. The autoplay demo solves a
/// 3 x 3 puzzle; the log, watched as it grows, says when each placement happened.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests(VirtualDisplay display, ITestOutputHelper output) : IDisposable
{
    private const string Placed = MovePieces.PlacedLine;
    private const string Completed = MovePieces.CompletedLine;
    private const string NoDevice = WindowHost.NoAudioLine;
    private const int Pieces = 9;

    /// <summary>A sound starts within this long of the frame that asked for it (the device's buffers and ours).</summary>
    private const double Onset = 0.2;

    /// <summary>After a placement, by when its click has surely died away (it lasts 0.12 s).</summary>
    private const double ClickEnds = 0.18;

    /// <summary>Peak level (of full scale) that counts as hearing something: about -24 dB.</summary>
    private const float Heard = 0.06f;

    /// <summary>Peak level below which a stretch counts as silence: about -60 dB.</summary>
    private const float Silence = 0.001f;

    private readonly ProgramRuns runs = new(display, output);
    private readonly SoundServer sound = new();

    public void Dispose()
    {
        runs.Dispose();
        sound.Dispose();
    }

    [SkippableFact]
    public void SoundsArePlayed()
    {
        runs.RequireDisplay();
        Skip.If(sound.Unavailable != null, sound.Unavailable);
        // Both runs at once, each to its own sink: effects at full volume with the music off, and both
        // off. The muted run plays to the default sink and the loud one is sent elsewhere, so a sink
        // choice that did not take would leave the loud recording silent, not the muted one.
        sound.AddSink("rec", makeDefault: false);
        sound.AddSink("quiet", makeDefault: true);
        var loud = Play("rec", effects: 1f);
        var muted = Play("quiet", effects: 0f);
        var (loudSamples, loudLog) = loud.Finish();
        var (mutedSamples, mutedLog) = muted.Finish();

        AssertSolvedWithSound(loud.Run, loudLog);
        AssertSolvedWithSound(muted.Run, mutedLog);
        var start = loud.Recording.Start;

        var placements = Times(loudLog, l => l.StartsWith(Placed, StringComparison.Ordinal));
        for (var i = 0; i < placements.Count; i++)
        {
            var t = placements[i] - start;
            var peak = Peak(loudSamples, t - 0.03, t + Onset);
            output.WriteLine($"placement {i + 1} at {t:F2} s: heard {FirstHeard(loudSamples, t - 0.03) - t:F3} s later, peak {peak:F3} within {Onset} s");
            Assert.True(peak >= Heard, $"no sound within {Onset} s of placement {i + 1} ({t:F2} s into the recording): peak {peak:F4}");
        }

        // The music is off: between two placements the recording falls silent. The click lasts 0.12 s,
        // and at 60 frames a second the demo places a piece every 0.37 s or so.
        var gaps = 0;
        for (var i = 0; i + 1 < placements.Count; i++)
        {
            if (QuietStretch(loudSamples, placements[i] - start + ClickEnds, placements[i + 1] - start - 0.05, 0.1)) gaps++;
        }
        Assert.True(gaps >= (placements.Count - 1) / 2, $"only {gaps} of the {placements.Count - 1} gaps between placements fall silent: something else sounds all along (the music at volume 0?)");

        // The fanfare: a long sound after the last placement, not just its short click. It follows half
        // a second of game time later, and the demo quits three seconds of game time after that, so
        // it lies between the completion and the end of the recording however fast the frames run.
        var completed = Times(loudLog, l => l == Completed)[0] - start;
        var fanfare = SustainedSound(loudSamples, completed + Onset, loudSamples.Length / (double)SoundServer.SampleRate, 0.8);
        output.WriteLine($"completed at {completed:F2} s; fanfare from {fanfare:F2} s");
        Assert.True(fanfare > 0, $"no sustained sound (0.8 s or more) after the puzzle was completed at {completed:F2} s");

        var mutedPeak = Peak(mutedSamples, 0, mutedSamples.Length / (double)SoundServer.SampleRate);
        output.WriteLine($"muted run: peak {mutedPeak:F5} over {mutedSamples.Length / (double)SoundServer.SampleRate:F1} s");
        Assert.True(mutedPeak < Silence, $"with both volumes at 0 the game still sounds: peak {mutedPeak:F4}");
    }

    private Game Play(string sink, float effects)
    {
        var env = new Dictionary<string, string?>(sound.ClientEnvironment)
        {
            ["PULSE_SINK"] = sink == sound.DefaultSink ? null : sink,
            // Should PulseAudio not be reached, no ALSA device is found either: the log then says so.
            ["ALSA_CONFIG_PATH"] = "/dev/null",
        };
        var recording = sound.Record(sink);
        Assert.True(Poll.Until(() => recording.Started, TimeSpan.FromSeconds(60), everyMilliseconds: 20), "parec recorded nothing");
        var run = runs.Start(env, ["--autoplay", "--tier", "1", "--fixed-dt"], prepare: p => WritePrefs(p.PrefsDir, effects));
        return new Game(run, recording, new LogClock(run.LogPath));
    }

    /// <summary>A preferences file as a returning player has it: help seen, aids off, music at 0.</summary>
    private static void WritePrefs(string folder, float effects)
    {
        Directory.CreateDirectory(folder);
        var volume = effects.ToString("0.0", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            "{\"int\": {\"save\": 1, \"help\": 2, \"inde\": 2, \"inde2\": 2, \"inde3\": 2, \"inde4\": 2, \"pieceIndex\": 1, \"soun\": 1, \"music\": 1}, " +
            "\"float\": {\"volume1\": " + volume + ", \"volume\": 0.0}}");
    }

    private static void AssertSolvedWithSound(DesktopProgram run, IReadOnlyList<(double At, string Line)> log)
    {
        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.DoesNotContain(log, l => l.Line == NoDevice);
        Assert.Equal(Pieces, log.Count(l => l.Line.StartsWith(Placed, StringComparison.Ordinal)));
        Assert.Single(log, l => l.Line == Completed);
    }

    private static List<double> Times(IReadOnlyList<(double At, string Line)> log, Func<string, bool> match) =>
        log.Where(l => match(l.Line)).Select(l => l.At).ToList();

    /// <summary>The peak level between two moments of a recording (seconds from its start).</summary>
    private static float Peak(float[] samples, double from, double to)
    {
        var a = Math.Clamp((int)(from * SoundServer.SampleRate), 0, samples.Length);
        var b = Math.Clamp((int)(to * SoundServer.SampleRate), a, samples.Length);
        return Levels.Peak(samples.AsSpan(a, b - a));
    }

    /// <summary>When the recording first reaches <see cref="Heard"/> from a time on, or +infinity.</summary>
    private static double FirstHeard(float[] samples, double from)
    {
        for (var i = Math.Max(0, (int)(from * SoundServer.SampleRate)); i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) >= Heard) return i / (double)SoundServer.SampleRate;
        }
        return double.PositiveInfinity;
    }

    /// <summary>Whether some stretch of <paramref name="length"/> seconds between the two times is silent.</summary>
    private static bool QuietStretch(float[] samples, double from, double to, double length)
    {
        for (var t = from; t + length <= to; t += 0.02)
        {
            if (Peak(samples, t, t + length) < Silence) return true;
        }
        return false;
    }

    /// <summary>The start of the first sound between the two times that stays audible for <paramref name="length"/> seconds, or -1.</summary>
    private static double SustainedSound(float[] samples, double from, double to, double length)
    {
        const double window = 0.05;
        double? began = null;
        for (var t = from; t + window <= to; t += window)
        {
            if (Peak(samples, t, t + window) >= Heard / 4)
            {
                began ??= t;
                if (t + window - began.Value >= length) return began.Value;
            }
            else
            {
                began = null;
            }
        }
        return -1;
    }


    /// <summary>One autoplay run with its recording and its timed log.</summary>
    private sealed class Game(DesktopProgram run, Recording recording, LogClock log)
    {
        public DesktopProgram Run { get; } = run;

        public Recording Recording { get; } = recording;

        /// <summary>Waits for the demo to quit (three seconds after it completes), then stops recording.</summary>
        public (float[] Samples, IReadOnlyList<(double At, string Line)> Log) Finish()
        {
            Assert.True(Run.WaitForExit(ProgramRuns.Patience), Run.Describe());
            Thread.Sleep(300); // the last sound's tail reaches the recording
            var samples = Recording.Stop();
            log.Dispose();
            return (samples, log.Lines);
        }
    }
}
