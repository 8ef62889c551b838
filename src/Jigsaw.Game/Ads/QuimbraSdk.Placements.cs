using Engine.Platform.Ads;

namespace Jigsaw.Game.Ads;

// The placement network's rewarded video and its listener calls. Only initialisation, a loaded
// placement and a show watched to the end do anything; a skipped or unknown end leaves the loaded
// flag as it was.
public sealed partial class QuimbraSdk : IPlacementInitListener, IPlacementLoadListener, IPlacementShowListener
{
    public void ShowPlacementRewardedAd() => Networks.Placements.Show(placementRewardedId, this);

    void IPlacementInitListener.OnInitializationComplete() =>
        OnGameThread(() => App.Log.Write(AdStatusTexts.PlacementInitComplete));

    void IPlacementInitListener.OnInitializationFailed(PlacementInitError error, string message) =>
        OnGameThread(() => App.Log.Write(AdStatusTexts.PlacementInitFailed + error + " - " + message));

    void IPlacementLoadListener.OnPlacementLoaded(string placementId) => OnGameThread(() =>
    {
        if (placementId == placementRewardedId) isPlacementRewardedLoaded = true;
    });

    void IPlacementLoadListener.OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message)
    {
    }

    void IPlacementShowListener.OnShowFailure(string placementId, PlacementShowError error, string message)
    {
    }

    void IPlacementShowListener.OnShowStart(string placementId)
    {
    }

    void IPlacementShowListener.OnShowClick(string placementId)
    {
    }

    void IPlacementShowListener.OnShowComplete(string placementId, PlacementCompletion completion) => OnGameThread(() =>
    {
        if (placementId != placementRewardedId || completion != PlacementCompletion.Completed) return;
        App.Log.Write(AdStatusTexts.PlacementVideoCompleted);
        isPlacementRewardedLoaded = false;
        Networks.Placements.Load(placementRewardedId, this);
    });
}
