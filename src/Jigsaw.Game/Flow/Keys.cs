namespace Jigsaw.Game.Flow;

/// <summary>
/// Every key of the preferences store, in one place. An absent key reads 0; for most keys 0 means
/// "never written" (first run, award not earned, picture not unlocked).
/// </summary>
public static class Keys
{
    /// <summary>int. 1 once the first-run defaults have been written.</summary>
    public const string Save = "save";

    /// <summary>int. Picture-under-the-board aid: 1 on, 2 off, 0 never written.</summary>
    public const string ShowPicture = "inde";

    /// <summary>int. Outline aid: 1 on, 2 off, 0 never written.</summary>
    public const string ShowOutline = "inde2";

    /// <summary>int. Timer display: 1 shown, 2 hidden, 0 never written.</summary>
    public const string ShowTimer = "inde3";

    /// <summary>int. Rotated pieces: 1 on, 2 off, 0 never written.</summary>
    public const string Rotation = "inde4";

    /// <summary>int. First-play help: 0 never written, 1 still due, 2 seen.</summary>
    public const string Help = "help";

    /// <summary>int. Tier of the last board built, plus one (1..11): selects the scatter position set.</summary>
    public const string PieceIndex = "pieceIndex";

    /// <summary>int. Index of the chosen picture.</summary>
    public const string Picture = "in";

    /// <summary>int. Index of the chosen background (camera colour and board background material).</summary>
    public const string Background = "material";

    /// <summary>int. Index of the chosen piece shape.</summary>
    public const string Shape = "shapes";

    /// <summary>int. The player's star balance.</summary>
    public const string StarCount = "starCount";

    /// <summary>int. Written 0 at every run; read by nothing.</summary>
    public const string Count = "count";

    /// <summary>int. Written 1 at every run; read by nothing.</summary>
    public const string SizeMode = "sizeMode";

    /// <summary>int. The last right connector drawn (0 or 1); read by nothing.</summary>
    public const string RightMask = "rightMask";

    /// <summary>int. The last top connector drawn (0 or 1); read by nothing.</summary>
    public const string TopMask = "topMask";

    /// <summary>int. Never written, so it reads 0; only logged.</summary>
    public const string Index4 = "index4";

    /// <summary>int. Never written ("purchase" without a lock number), so it reads 0; only logged.</summary>
    public const string Purchase = "purchase";

    /// <summary>int. 1 once the effect volume has been set up on the first run.</summary>
    public const string SoundSetUp = "soun";

    /// <summary>int. 1 once the music volume has been set up on the first run.</summary>
    public const string MusicSetUp = "music";

    /// <summary>float. The sound-effect volume.</summary>
    public const string EffectVolume = "volume1";

    /// <summary>float. The music volume.</summary>
    public const string MusicVolume = "volume";

    public const int TierCount = 11;

    private static readonly string[] TierKeys = BuildTierKeys();

    /// <summary>int, "count0".."count10": 1 once tier N's first-completion award has been given.</summary>
    public static string TierCompleted(int tier) => tier >= 0 && tier < TierCount ? TierKeys[tier] : Count + tier;

    /// <summary>int, "purchase" + lock number: 1 once that lock's picture is unlocked.</summary>
    public static string Unlocked(int lockNumber) => Purchase + lockNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string[] BuildTierKeys()
    {
        var keys = new string[TierCount];
        for (var i = 0; i < TierCount; i++) keys[i] = Count + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }
}
