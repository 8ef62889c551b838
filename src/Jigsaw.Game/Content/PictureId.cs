using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Jigsaw.Game.Content;

/// <summary>Where a picture comes from, which decides what its id is made of.</summary>
public enum PictureSource
{
    /// <summary>Painted by the game: the id is its name ("sunset-ridges").</summary>
    BuiltIn,

    /// <summary>The player's own: the id is the hash of the file it was brought in from.</summary>
    Own,

    /// <summary>The picture of one day: the id is the date ("2027-01-03").</summary>
    Daily,
}

/// <summary>
/// A picture's lasting name, the same whatever place it has in the lists of the home screen: what
/// our own files (the saved board, best times) key a picture by, so a picture added or removed
/// before it changes nothing of what is kept for it. Written as source and name, "builtin:koi-pond",
/// "own:0123456789abcdef", "daily:2027-01-03". Read back only through <see cref="TryParse"/>, which
/// takes nothing but those forms (the text comes from files a person may edit).
/// </summary>
public readonly record struct PictureId
{
    private const string BuiltInPrefix = "builtin:";
    private const string OwnPrefix = "own:";
    private const string DailyPrefix = "daily:";
    private const string DateFormat = "yyyy-MM-dd";
    private const int MaxNameLength = 64;

    private PictureId(PictureSource source, string text)
    {
        Source = source;
        name = text;
    }

    private readonly string? name;

    public PictureSource Source { get; }

    /// <summary>The name within its source: the built-in picture's name, the own picture's hash, the date.</summary>
    public string Name => name ?? "";

    /// <summary>Entry 0 of the picture choices, the plain paper the board shows with no picture.</summary>
    public static PictureId Paper { get; } = new(PictureSource.BuiltIn, "paper");

    /// <summary>A built-in picture by its title: lower case, words joined by hyphens ("Koi Pond" is "koi-pond").</summary>
    public static PictureId BuiltIn(string title)
    {
        var chars = new List<char>(title.Length);
        foreach (var c in title.Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c)) chars.Add(c);
            else if (chars.Count > 0 && chars[^1] != '-') chars.Add('-');
        }
        while (chars.Count > 0 && chars[^1] == '-') chars.RemoveAt(chars.Count - 1);
        var slug = new string([.. chars]);
        if (!IsName(slug)) throw new ArgumentException($"\"{title}\" makes no picture name", nameof(title));
        return new PictureId(PictureSource.BuiltIn, slug);
    }

    /// <summary>One of the player's pictures by the hash of its file (lower-case hexadecimal).</summary>
    public static PictureId Own(string hash)
    {
        if (!IsHash(hash)) throw new ArgumentException($"\"{hash}\" is not a picture hash", nameof(hash));
        return new PictureId(PictureSource.Own, hash);
    }

    /// <summary>The picture of <paramref name="day"/>.</summary>
    public static PictureId Daily(DateOnly day) => new(PictureSource.Daily, day.ToString(DateFormat, CultureInfo.InvariantCulture));

    public override string ToString() => Source switch
    {
        PictureSource.Own => OwnPrefix + Name,
        PictureSource.Daily => DailyPrefix + Name,
        _ => BuiltInPrefix + Name,
    };

    /// <summary>The id written as <paramref name="text"/>, if it is one of the three forms.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out PictureId? id)
    {
        id = null;
        if (text == null) return false;
        if (text.StartsWith(BuiltInPrefix, StringComparison.Ordinal) && IsName(text[BuiltInPrefix.Length..]))
            id = new PictureId(PictureSource.BuiltIn, text[BuiltInPrefix.Length..]);
        else if (text.StartsWith(OwnPrefix, StringComparison.Ordinal) && IsHash(text[OwnPrefix.Length..]))
            id = new PictureId(PictureSource.Own, text[OwnPrefix.Length..]);
        else if (text.StartsWith(DailyPrefix, StringComparison.Ordinal)
                 && DateOnly.TryParseExact(text[DailyPrefix.Length..], DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            id = Daily(day);
        return id != null;
    }

    private static bool IsName(string s)
    {
        if (s.Length is 0 or > MaxNameLength || s[0] == '-' || s[^1] == '-') return false;
        foreach (var c in s)
        {
            if (!char.IsAsciiDigit(c) && !char.IsAsciiLetterLower(c) && c != '-') return false;
        }
        return true;
    }

    private static bool IsHash(string s)
    {
        if (s.Length is < 8 or > MaxNameLength) return false;
        foreach (var c in s)
        {
            if (!char.IsAsciiHexDigitLower(c)) return false;
        }
        return true;
    }
}
