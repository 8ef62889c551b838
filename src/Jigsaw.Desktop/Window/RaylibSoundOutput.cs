/*
 * Turns play, stop and volume calls for audio sources into raylib playback, with one Voice per
 * source kept until Dispose. Play first silences the voice, then streams a looped clip through
 * Feed, or plays any other clip through an alias of the sound that SoundFor loads. Update has to
 * be called regularly while something loops, because after Play's first fill only it refills the
 * stream.
 */
using Jigsaw.Desktop.Sound;
using Engine.Audio;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one raylib sound the first time it plays;
/// each source plays through its own alias of it, so two sources can play the same clip. A looping
/// source plays a stream fed from the clip's samples, wrapping round without a gap.
/// </summary>
public sealed unsafe class RaylibSoundOutput : ISoundOutput, IDisposable
{
    /// <summary>Frames per stream half-buffer: about 93 ms at 44.1 kHz, ample for 60 frames a second.</summary>
    public const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Raylib_cs.Sound> sounds = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly float[] chunk = new float[StreamChunkFrames];

    /// <summary>
    /// Must run before any stream is loaded, so that a half-buffer is as long as the chunk Feed
    /// writes.
    /// </summary>
    public RaylibSoundOutput() => Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);

    public void Play(AudioSource source, AudioClip clip, bool loop, float volume)
    {
        // Feed reads a sample straight away, so an empty clip must not get past here.
        if (clip.Samples.Length == 0) return;
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }
        // Stops the alias and the stream alike, since a source may change from a loop to a single
        // sound and would otherwise play both.
        Silence(voice);
        if (loop)
        {
            // The stream is kept when the same clip loops again; another clip needs a new one
            // because the sample rate is fixed at loading.
            if (voice.StreamClip != clip)
            {
                if (voice.StreamClip != null) Raylib.UnloadAudioStream(voice.Stream);
                voice.Stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                voice.StreamClip = clip;
            }
            voice.Cursor = 0;
            voice.Streaming = true;
            // Filled before playback starts, so the loop opens with the clip's first samples.
            Feed(voice);
            Raylib.SetAudioStreamVolume(voice.Stream, volume);
            Raylib.PlayAudioStream(voice.Stream);
        }
        else
        {
            if (voice.AliasClip != clip)
            {
                if (voice.AliasClip != null) Raylib.UnloadSoundAlias(voice.Alias);
                voice.Alias = Raylib.LoadSoundAlias(SoundFor(clip));
                voice.AliasClip = clip;
            }
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.PlaySound(voice.Alias);
        }
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice)) Silence(voice);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!voices.TryGetValue(source, out var voice)) return;
        if (voice.Streaming) Raylib.SetAudioStreamVolume(voice.Stream, volume);
        else if (voice.AliasClip != null) Raylib.SetSoundVolume(voice.Alias, volume);
    }

    public void Update()
    {
        foreach (var voice in voices.Values)
        {
            if (voice.Streaming) Feed(voice);
        }
    }

    private static void Silence(Voice voice)
    {
        if (voice.AliasClip != null) Raylib.StopSound(voice.Alias);
        if (voice.Streaming) Raylib.StopAudioStream(voice.Stream);
        // Ends the feeding in Update; the alias and stream stay loaded for the next Play.
        voice.Streaming = false;
    }

    /// <summary>Fills every half-buffer the device has finished with, continuing from the cursor.</summary>
    private void Feed(Voice voice)
    {
        var samples = voice.StreamClip!.Samples;
        while (Raylib.IsAudioStreamProcessed(voice.Stream))
        {
            // With a clip of 3000 samples the first chunk takes all 3000 and then the first 1096
            // again, and the next chunk starts at sample 1096.
            for (var i = 0; i < chunk.Length; i++)
            {
                chunk[i] = samples[voice.Cursor];
                if (++voice.Cursor == samples.Length) voice.Cursor = 0;
            }
            fixed (float* data = chunk) Raylib.UpdateAudioStream(voice.Stream, data, chunk.Length);
        }
    }

    private Raylib_cs.Sound SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        // The samples are pinned only for this call, as raylib copies them into the sound's own
        // buffer.
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        // Aliases go before the sounds, whose sample data they share.
        foreach (var voice in voices.Values)
        {
            Silence(voice);
            if (voice.AliasClip != null) Raylib.UnloadSoundAlias(voice.Alias);
            if (voice.StreamClip != null) Raylib.UnloadAudioStream(voice.Stream);
        }
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
    }

    private sealed class Voice
    {
        /// <summary>
        /// Null until an alias is loaded, so it also tells whether Alias may be used.
        /// </summary>
        public AudioClip? AliasClip;
        public Raylib_cs.Sound Alias;
        /// <summary>
        /// Stays set after a stop; Streaming alone says whether the loop is running.
        /// </summary>
        public AudioClip? StreamClip;
        public AudioStream Stream;
        public bool Streaming;
        public int Cursor;
    }
}
