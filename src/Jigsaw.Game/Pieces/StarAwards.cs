using System.Globalization;
using Engine;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Pieces;

/// <summary>The two star awards of a completed puzzle. The balance in memory and the stored one
/// always change together.</summary>
public static class StarAwards
{
    /// <summary>Given at every completion: 1 star for 4 x 4 to 6 x 6, 2 or 3 (rotation off or on) from 8 x 8.</summary>
    public static void GamePlayStars(App app, GameManager manager, StarsAnim? stars, Sound? sound, int tier)
    {
        var rotation = app.Prefs.GetInt(Keys.Rotation);
        var n = tier switch
        {
            >= 2 and <= 4 => 1,
            >= 5 and <= 10 when rotation == 1 => 3,
            >= 5 and <= 10 when rotation == 2 => 2,
            _ => 0,
        };
        if (n == 0) return;
        manager.AddStars(n);
        if (stars != null)
        {
            for (var i = 0; i < n; i++) stars.anim[i].SetInteger(StarsAnim.StarParameter, 1);
        }
        sound?.SoundPlay(2);
    }

    /// <summary>Given once per tier, ever: tier + 1 stars and the tier's badge.</summary>
    public static void Values(App app, GameManager manager, int tier)
    {
        var key = Keys.TierCompleted(tier);
        var awarded = false;
        if (app.Prefs.GetInt(key) == 0)
        {
            manager.AddStars(tier + 1);
            if (tier >= 0 && tier < manager.star_List.Length) manager.star_List[tier].SetActive(true);
            app.Prefs.SetInt(key, 1);
            awarded = true;
        }
        if (tier == 1) app.Log.Write("  1");
        if (!awarded) return;
        app.Log.Write(tier == 0
            ? " " + app.Prefs.GetInt(Keys.StarCount).ToString(CultureInfo.InvariantCulture)
            : "  " + tier.ToString(CultureInfo.InvariantCulture));
    }
}
