/*
 * Creates the ad service object with the identifiers given at launch, then builds the hidden
 * interface that AdOverlay drives. The overlay component is made first, because the buttons bind
 * to its methods; each text, image and panel it has to change is then stored in its fields. Two
 * separate pieces share one canvas: a full-screen cover with the advert card, and a small banner
 * in the corner. Both start inactive, and the overlay gets its adverts last, once its fields are
 * filled.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Ads;

namespace Jigsaw.Game.Scenes;

// The ad service with its identifiers, and the overlay on which the local networks' adverts appear:
// a canvas of its own above every other screen.
public sealed partial class SampleScene
{
    /// <summary>Above the game's canvas, so an advert covers everything, the quit question included.</summary>
    public const int AdvertCanvasOrder = 100;

    /// <summary>The advert card: its size, and the close button's place from the card's top-right corner.</summary>
    public static readonly Vector2 AdvertCardSize = new(780, 460);
    /// <summary>
    /// Measured to the button's centre: with a size of 60 the button covers the stretch from 10 to
    /// 70 in from the card's top and right edges. The advert tag's right inset relies on this.
    /// </summary>
    public static readonly Vector2 AdvertCloseOffset = new(-40, -40);
    public const float AdvertCloseSize = 60;

    private static readonly Color AdvertCover = new(0.07f, 0.05f, 0.05f, 0.86f);

    /// <summary>
    /// Implements a partial method, so the call to it from another part of the class would simply
    /// drop out if this body were removed, without a compile error.
    /// </summary>
    partial void BuildAds(SceneParts parts)
    {
        var ids = parts.Launch.Ads;
        // The identifiers are set in the initializer, so the component already holds them when
        // AddComponent receives it.
        parts.Scene.CreateObject("Quimbra Sdk").AddComponent(new QuimbraSdk
        {
            bannerAdUnitId = ids.BannerAdUnitId,
            interstitialAdUnitId = ids.InterstitialAdUnitId,
            rewardedAdUnitId = ids.RewardedAdUnitId,
            rewardedInterstitialAdUnitId = ids.RewardedInterstitialAdUnitId,
            placementGameId = ids.PlacementGameId,
        });
        parts.Scene.CreateObject("First Puzzle Holdback").AddComponent(new FirstPuzzleHoldback());
        BuildAdOverlay(parts);
    }

    private static void BuildAdOverlay(SceneParts parts)
    {
        var ui = parts.Ui;
        var icons = parts.Content.Icons;
        var overlay = parts.Scene.CreateObject("Ad Overlay").AddComponent(new AdOverlay());
        var canvas = ui.Canvas("Adverts", AdvertCanvasOrder);

        // The cover catches every press that misses the card.
        var cover = ui.Panel("Advert Cover", canvas, UiRect.Fill(), AdvertCover, 0, shadow: false);
        var card = ui.Panel("Advert Card", cover, UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, AdvertCardSize));
        // The whole card acts as the advert's button; the close button is a child with its own
        // action.
        card.AddComponent(new UiButton { OnClick = overlay.PressAdvert });
        card.AddComponent(new Menus.ShowPop());

        var top = new Vector2(0, 1);
        // Stops 120 short of the right edge, clear of the close button, which reaches 70 in.
        overlay.tag = ui.Text("Advert Tag", card, new UiRect { AnchorMin = top, AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(28, -62), OffsetMax = new Vector2(-120, -18) }, "", Style.SmallSize, Style.Accent, TextAlign.Left);
        var picture = ui.Image("Advert Picture", card, UiRect.At(new Vector2(0, 0.5f), new Vector2(188, -24), new Vector2(300, 300)), null, radius: 18);
        overlay.picture = picture.GetComponent<UiImage>()!;
        // The picture is 300 wide and centred at 188, so it ends at 338 and the words start 28
        // after it. The bottom inset of 120 leaves room for the countdown, which lies between 36
        // and 86.
        var words = new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(366, 120), OffsetMax = new Vector2(-32, -84) };
        var column = ui.Group("Advert Words", card, words);
        overlay.title = ui.Text("Advert Title", column, new UiRect { AnchorMin = top, AnchorMax = new Vector2(1, 1), OffsetMin = new Vector2(0, -70), OffsetMax = Vector2.Zero }, "", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        // Starts 84 below the column's top, 14 under the title, which takes the first 70.
        overlay.line = ui.Text("Advert Line", column, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 1), OffsetMin = Vector2.Zero, OffsetMax = new Vector2(0, -84) }, "", Style.BodySize, Style.InkSoft, TextAlign.Left);
        overlay.countdown = ui.Text("Advert Countdown", card, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(366, 36), OffsetMax = new Vector2(-32, 86) }, "", Style.BodySize, Style.Ink, TextAlign.Left);

        var close = ui.Button("Advert Close", card, UiRect.At(new Vector2(1, 1), AdvertCloseOffset, new Vector2(AdvertCloseSize, AdvertCloseSize)), overlay.Close, icons.Close, fill: Style.Ink, radius: AdvertCloseSize / 2);
        overlay.closeButton = close.GameObject;
        cover.SetActive(false);
        overlay.cover = cover;

        // The banner at the top-right corner, in the network's banner size.
        var size = Engine.Platform.Ads.AdSize.Banner;
        // Both anchors sit on the top-right corner, so the offsets alone set the size: the panel
        // runs from there left by the banner's width and down by its height.
        var banner = ui.Panel("Advert Banner", canvas, new UiRect { AnchorMin = Vector2.One, AnchorMax = Vector2.One, OffsetMin = new Vector2(-size.Width, -size.Height), OffsetMax = Vector2.Zero }, radius: 8);
        banner.AddComponent(new UiButton { OnClick = overlay.PressBanner });
        overlay.bannerPicture = ui.Image("Advert Banner Picture", banner, UiRect.At(new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(40, 40)), null, radius: 6).GetComponent<UiImage>()!;
        // The 40-wide picture centred at 28 ends at 48, so the text begins 8 after it.
        overlay.bannerText = ui.Text("Advert Banner Text", banner, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = new Vector2(56, 0), OffsetMax = new Vector2(-8, 0) }, "", Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        banner.SetActive(false);
        overlay.banner = banner;

        // The piece counts are taken from the manager here, so parts.Manager must be set before
        // the ads are built.
        overlay.adverts = new HouseAdverts(PictureOffers(parts), HelpLines(icons), icons.Puzzle, parts.Manager.numberOfPiecesCut);
    }

    /// <summary>The locked pictures the adverts may offer (none while every picture is open).</summary>
    private static IReadOnlyList<PictureOffer> PictureOffers(SceneParts parts) => [];
}
