using Engine.Rendering;
using Engine.Storage;
using Jigsaw.Game.Board;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Ads;

/// <summary>One house advert as the overlay shows it; <paramref name="IsIcon"/> when the picture is
/// one of the game's white icons (drawn in the accent colour) rather than a picture.</summary>
public sealed record HouseAdvert(string Tag, string Title, string Line, Sprite? Picture, bool IsIcon = false);

/// <summary>A locked picture the adverts may offer: its thumbnail, title, price in stars and lock.</summary>
public sealed record PictureOffer(Sprite Thumbnail, string Title, int Price, int LockNumber);

/// <summary>
/// The game's own adverts, chosen when one goes up so they fit the player's progress: a locked
/// picture with its price, a tip from the help page, or the next board size to try. Each showing
/// takes the next kind in turn, skipping a kind that has nothing to say. <c>sizes</c> are the piece
/// counts of the size chooser, by tier.
/// </summary>
public sealed class HouseAdverts(IReadOnlyList<PictureOffer> offers, IReadOnlyList<(Sprite Icon, string Text)> tips, Sprite boardIcon, IReadOnlyList<int> sizes)
{
    private const int Kinds = 3;
    private int nextKind;
    private int nextTip;
    private int nextOffer;

    public HouseAdvert Next(Preferences prefs)
    {
        for (var tries = 0; tries < Kinds; tries++)
        {
            var kind = nextKind;
            nextKind = (nextKind + 1) % Kinds;
            var advert = kind switch
            {
                0 => LockedPicture(prefs),
                1 => NextSize(prefs),
                _ => Tip(),
            };
            if (advert != null) return advert;
        }
        return Tip() ?? new HouseAdvert("Jigsaw Puzzles", "Piece by piece", "A new picture is waiting for you.", boardIcon, IsIcon: true);
    }

    private HouseAdvert? LockedPicture(Preferences prefs)
    {
        for (var i = 0; i < offers.Count; i++)
        {
            var offer = offers[(nextOffer + i) % offers.Count];
            if (prefs.GetInt(Keys.Unlocked(offer.LockNumber)) == 1) continue;
            nextOffer = (nextOffer + i + 1) % offers.Count;
            var balance = prefs.GetInt(Keys.StarCount);
            var line = balance >= offer.Price
                ? $"Unlock it for {offer.Price} stars: you have {balance}."
                : $"Unlock it for {offer.Price} stars. Finish puzzles to earn them.";
            return new HouseAdvert("New picture", offer.Title, line, offer.Thumbnail);
        }
        return null;
    }

    /// <summary>The smallest board of the size chooser whose first finish is still to be won.</summary>
    private HouseAdvert? NextSize(Preferences prefs)
    {
        for (var tier = 0; tier < sizes.Count; tier++)
        {
            if (prefs.GetInt(Keys.TierCompleted(tier)) == 1) continue;
            var n = TierTable.Get(tier).N;
            return new HouseAdvert("Try next", $"{n} × {n} pieces",
                $"Finish a {sizes[tier]}-piece puzzle for the first time and win its badge.", boardIcon, IsIcon: true);
        }
        return null;
    }

    private HouseAdvert? Tip()
    {
        if (tips.Count == 0) return null;
        var (icon, text) = tips[nextTip];
        nextTip = (nextTip + 1) % tips.Count;
        return new HouseAdvert("Tip", "Did you know?", text, icon, IsIcon: true);
    }
}
