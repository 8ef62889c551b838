using System.Globalization;
using Engine;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>
/// The two star awards of a completed puzzle. What they give is stored in the frame of the
/// completion (<see cref="StoreAtCompletion"/>); the completion routine shows each later, at its
/// given moment (<see cref="ShowPlayStars"/>, <see cref="ShowFirstCompletion"/>), and the balance
/// in memory follows then. So a quit, a closed window or a kill during the completion display
/// loses no star.
/// </summary>
public static class StarAwards
{
    /// <summary>What one completion gives: play stars and first-completion stars.</summary>
    public readonly record struct Earned(int PlayStars, int FirstStars)
    {
        public int Total => PlayStars + FirstStars;
    }

    /// <summary>The play award, given at every completion: 1 star for 4 x 4 to 6 x 6, 2 or 3 (rotation off or on) from 8 x 8.</summary>
    public static int PlayStars(App app, int tier) => PlayStarsFor(tier, app.Prefs.GetInt(Keys.Rotation));

    /// <summary>The play award of a tier with the stored rotation key (1 on, 2 off, anything else neither).</summary>
    public static int PlayStarsFor(int tier, int rotation) => tier switch
    {
        >= 2 and <= 4 => 1,
        >= 5 and <= 10 when rotation == 1 => 3,
        >= 5 and <= 10 when rotation == 2 => 2,
        _ => 0,
    };

    /// <summary>The first-completion award of a tier: tier + 1 stars, once.</summary>
    public static int FirstStarsFor(int tier) => tier + 1;

    /// <summary>What a finish earned, in a line of the completion card: "+1 finished, +3 first 4×4",
    /// or that it earned nothing.</summary>
    public static string Describe(Earned earned, int tier)
    {
        if (earned.Total == 0) return "No stars this time";
        var line = earned.PlayStars > 0 ? "+" + earned.PlayStars.ToString(CultureInfo.InvariantCulture) + " finished" : "";
        if (earned.FirstStars == 0) return line;
        var n = Board.TierTable.TryGet(tier, out var row) ? row.N.ToString(CultureInfo.InvariantCulture) : "?";
        var first = "+" + earned.FirstStars.ToString(CultureInfo.InvariantCulture) + " first " + n + "×" + n;
        return line.Length > 0 ? line + ", " + first : first;
    }

    /// <summary>In the frame of the completion: stores both awards (the balance and the tier's key).</summary>
    public static Earned StoreAtCompletion(App app, GameManager manager, int tier)
    {
        var play = PlayStars(app, tier);
        var key = Keys.TierCompleted(tier);
        var first = app.Prefs.GetInt(key) == 0 ? FirstStarsFor(tier) : 0;
        manager.StoreStarsNow(play + first);
        if (first > 0) app.Prefs.SetInt(key, 1);
        return new Earned(play, first);
    }

    /// <summary>Shows the play stars stored at completion: the balance, the star animations, sound 2.</summary>
    public static void ShowPlayStars(GameManager manager, StarsAnim? stars, Sound? sound, int n)
    {
        if (n == 0) return;
        manager.ShowStoredStars(n);
        if (stars != null)
        {
            for (var i = 0; i < n; i++) stars.anim[i].SetInteger(StarsAnim.StarParameter, 1);
        }
        sound?.SoundPlay(2);
    }

    /// <summary>Shows the first-completion stars stored at completion: the balance, the tier's badge, the log lines.</summary>
    public static void ShowFirstCompletion(App app, GameManager manager, int tier, int n)
    {
        if (n > 0)
        {
            manager.ShowStoredStars(n);
            if (tier >= 0 && tier < manager.star_List.Length) manager.star_List[tier].SetActive(true);
        }
        if (tier == 1) app.Log.Write("  1");
        if (n == 0) return;
        app.Log.Write(tier == 0
            ? " " + app.Prefs.GetInt(Keys.StarCount).ToString(CultureInfo.InvariantCulture)
            : "  " + tier.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The play award given and shown at once (the operation a caller may bind directly).</summary>
    public static void GamePlayStars(App app, GameManager manager, StarsAnim? stars, Sound? sound, int tier)
    {
        var n = PlayStars(app, tier);
        if (n == 0) return;
        manager.StoreStarsNow(n);
        ShowPlayStars(manager, stars, sound, n);
    }

    /// <summary>The first-completion award given and shown at once: tier + 1 stars and the tier's badge, once per tier ever.</summary>
    public static void Values(App app, GameManager manager, int tier)
    {
        var key = Keys.TierCompleted(tier);
        var n = app.Prefs.GetInt(key) == 0 ? FirstStarsFor(tier) : 0;
        if (n > 0)
        {
            manager.StoreStarsNow(n);
            app.Prefs.SetInt(key, 1);
        }
        ShowFirstCompletion(app, manager, tier, n);
    }
}
