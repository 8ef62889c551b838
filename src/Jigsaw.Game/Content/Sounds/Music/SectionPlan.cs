namespace Jigsaw.Game.Content.Sounds.Music;

/// <summary>One section of the song: a chord per bar and how each part plays over them.</summary>
internal sealed record SectionPlan(
    string Name,
    Chord[] Bars,
    PadStyle Pad,
    MelodyStyle Melody,
    BassPattern Bass,
    ArpeggioPattern Arpeggio);

/// <param name="Centre">MIDI note the chord voicings stay near.</param>
/// <param name="Spread">Open voicings (the second voice from the top dropped an octave) instead of close ones.</param>
internal sealed record PadStyle(int Centre, bool Spread, double Velocity);

/// <param name="Centre">MIDI note the melody keeps returning to.</param>
/// <param name="Rhythms">The bar rhythms it chooses from, away from phrase ends.</param>
/// <param name="Varies">Name of an earlier section whose melody this one restates with changes.</param>
/// <param name="Variation">0..1: how much of the restated melody is changed.</param>
/// <param name="BellEchoes">Long notes are doubled softly by a bell an octave up.</param>
internal sealed record MelodyStyle(
    int Centre,
    Rhythm[] Rhythms,
    double Velocity,
    string? Varies = null,
    double Variation = 0,
    bool BellEchoes = false);

internal enum BassPattern
{
    /// <summary>The root, held through the bar.</summary>
    Held,

    /// <summary>The root, then the fifth on the third beat.</summary>
    RootAndFifth,

    /// <summary>The root, then a step leading to the next bar's root on the last beat.</summary>
    Walking,
}

internal enum ArpeggioPattern
{
    None,

    /// <summary>Two short runs up the chord in each bar.</summary>
    Rising,

    /// <summary>Up the chord and back down.</summary>
    Wave,
}
