/*
 * Runs the banner's life through the one bannerView field: a request replaces whatever banner is
 * held, and show, hide and destroy do nothing while the field is null. Unlike the full-screen
 * formats, a banner that closes or fails to load is not requested again here.
 */
using Engine.Platform.Ads;

namespace Jigsaw.Game.Ads;

// The banner: created at the top-right corner on request; nothing in the game asks for one.
public sealed partial class QuimbraSdk
{
    public void RequestBannerAd()
    {
        PrintStatus(AdStatusTexts.BannerRequesting);
        DestroyBannerAd();
        var banner = Primary.CreateBanner(bannerAdUnitId, AdSize.Banner, AdPosition.TopRight);
        bannerView = banner;
        // Handlers are attached before Load so that an early result is not missed, and each passes
        // its work to the game's thread because callbacks may come from any thread.
        banner.Loaded += () => OnGameThread(() => PrintStatus(AdStatusTexts.BannerLoaded));
        banner.LoadFailed += error => OnGameThread(() => PrintStatus(AdStatusTexts.BannerLoadError + error.Message));
        banner.ImpressionRecorded += () => OnGameThread(() => PrintStatus(AdStatusTexts.BannerImpression));
        banner.Clicked += () => OnGameThread(() => PrintStatus(AdStatusTexts.BannerClick));
        banner.Opened += () => OnGameThread(() => PrintStatus(AdStatusTexts.BannerOpening));
        banner.Closed += () => OnGameThread(() => PrintStatus(AdStatusTexts.BannerClosed));
        banner.Paid += value => OnGameThread(() => PrintStatus(AdStatusTexts.Paid(AdStatusTexts.BannerPaidEvent, value)));
        banner.Load(CreateAdRequest());
    }

    public void ShowBannerAds() => bannerView?.Show();

    public void HideBannerAds() => bannerView?.Hide();

    /// <summary>The banner exists from its request until it is destroyed.</summary>
    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
