using System.Numerics;
using Engine.Platform.Ads;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Ui;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Content;
using Jigsaw.Game.Flow;

namespace Jigsaw.Game.Scenes;

/// <summary>
/// Builds the ad service with the scene's identifiers, the rule that holds adverts back in the first
/// puzzle, and the overlay on which the local networks' adverts appear: a canvas of its own above
/// every other screen.
/// </summary>
public static class AdsBuild
{
    /// <summary>Above the game's canvas, so an advert covers everything, the quit question included.</summary>
    public const int CanvasOrder = 100;

    /// <summary>The advert card, and its close button's centre from the card's top-right corner.</summary>
    public static readonly Vector2 CardSize = new(780, 460);
    public static readonly Vector2 CloseOffset = new(-40, -40);
    public const float CloseSize = 60;

    private static readonly Color CoverColor = new(0.07f, 0.05f, 0.05f, 0.86f);

    public static QuimbraSdk Build(Scene scene, UiBuilder ui, GameContent made, GameManager manager, AdSettings ids)
    {
        var service = scene.CreateObject("Quimbra Sdk").AddComponent(new QuimbraSdk
        {
            bannerAdUnitId = ids.BannerAdUnitId,
            interstitialAdUnitId = ids.InterstitialAdUnitId,
            rewardedAdUnitId = ids.RewardedAdUnitId,
            rewardedInterstitialAdUnitId = ids.RewardedInterstitialAdUnitId,
            placementGameId = ids.PlacementGameId,
        });
        scene.CreateObject("First Puzzle Holdback").AddComponent(new FirstPuzzleHoldback());
        var overlay = Overlay(scene, ui, made);
        overlay.adverts = new HouseAdverts(PictureOffers(manager), CoverBuild.HelpLines(made.Icons), made.Icons.Puzzle, manager.numberOfPiecesCut);
        return service;
    }

    private static AdOverlay Overlay(Scene scene, UiBuilder ui, GameContent made)
    {
        var overlay = scene.CreateObject("Ad Overlay").AddComponent(new AdOverlay());
        var canvas = ui.Canvas("Adverts", CanvasOrder);
        overlay.canvas = canvas.GetComponent<Canvas>()!;

        // The cover catches every press that misses the card.
        var cover = ui.Panel("Advert Cover", canvas, UiRect.Fill(), CoverColor, 0, shadow: false);
        var card = ui.Panel("Advert Card", cover, Layout.Centred(CardSize.X, CardSize.Y));
        card.AddComponent(new UiButton { OnClick = overlay.PressAdvert });
        card.AddComponent(new Menus.ShowPop());

        overlay.tag = ui.Text("Advert Tag", card, Layout.TopBand(-62, -18, left: 28, right: 120), "", Style.SmallSize, Style.Accent, TextAlign.Left);
        var tile = ui.Image("Advert Picture Tile", card, Layout.Square(Anchor.Left, 188, -20, 300), null, Style.PanelEdge, radius: 24);
        overlay.pictureTile = tile;
        overlay.picture = ui.Image("Advert Picture", tile, UiRect.Fill(), null, radius: 24).GetComponent<UiImage>()!;
        overlay.icon = ui.Image("Advert Icon", tile, UiRect.Fill(64), null, Style.Accent).GetComponent<UiImage>()!;
        overlay.iconInk = Style.Accent;
        var words = ui.Group("Advert Words", card, Layout.Inset(366, 110, 32, 84));
        overlay.title = ui.Text("Advert Title", words, Layout.TopBand(-70, 0), "", Style.TitleSize - 6, Style.Ink, TextAlign.Left);
        overlay.line = ui.Text("Advert Line", words, Layout.TopBand(-190, -80), "", Style.BodySize, Style.InkSoft, TextAlign.Left);
        var countdown = Layout.Span(Anchor.BottomLeft, Anchor.BottomRight, new Vector2(366, 36), new Vector2(-32, 86));
        overlay.countdown = ui.Text("Advert Countdown", card, countdown, "", Style.BodySize, Style.Ink, TextAlign.Left);

        var close = ui.Button("Advert Close", card, Layout.Square(Anchor.TopRight, CloseOffset, CloseSize), overlay.Close, made.Icons.Close, fill: Style.Ink, radius: CloseSize / 2, tip: "Close");
        overlay.closeButton = close.GameObject;
        cover.SetActive(false);
        overlay.cover = cover;

        // The banner at the top-right corner, in the network's banner size.
        var size = AdSize.Banner;
        var banner = ui.Panel("Advert Banner", canvas, Layout.Span(Anchor.TopRight, Anchor.TopRight, new Vector2(-size.Width, -size.Height), Vector2.Zero), radius: 8);
        banner.AddComponent(new UiButton { OnClick = overlay.PressBanner });
        overlay.bannerPicture = ui.Image("Advert Banner Picture", banner, Layout.Square(Anchor.Left, 28, 0, 40), null, radius: 6).GetComponent<UiImage>()!;
        overlay.bannerText = ui.Text("Advert Banner Text", banner, Layout.Inset(56, 0, 8, 0), "", Style.SmallSize - 2, Style.Ink, TextAlign.Left);
        banner.SetActive(false);
        overlay.banner = banner;
        return overlay;
    }

    /// <summary>The home screen's locked pictures with their prices, as the adverts offer them.</summary>
    private static List<PictureOffer> PictureOffers(GameManager manager)
    {
        var offers = new List<PictureOffer>();
        for (var k = 0; k < LockBuild.Prices.Count; k++)
        {
            var (choice, price) = LockBuild.Prices[k];
            var thumbnail = manager.imagePieces[choice];
            offers.Add(new PictureOffer(thumbnail, thumbnail.Name, price, k));
        }
        return offers;
    }
}
