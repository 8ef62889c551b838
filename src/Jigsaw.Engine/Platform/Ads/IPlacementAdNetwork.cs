namespace Engine.Platform.Ads;

/// <summary>
/// The second advertising network: rewarded video placements addressed by a placement id, reporting
/// through listeners. Listener calls may arrive on any thread.
/// </summary>
public interface IPlacementAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The network can run on this device.</summary>
    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, IPlacementInitListener listener);

    void Load(string placementId, IPlacementLoadListener listener);

    void Show(string placementId, IPlacementShowListener listener);
}

public enum PlacementInitError
{
    Internal,
    InvalidArgument,
}

public enum PlacementLoadError
{
    Initialization,
    Internal,
    InvalidArgument,
    NoFill,
}

public enum PlacementShowError
{
    NotInitialized,
    NotReady,
    AlreadyShowing,
    InvalidArgument,
    Internal,
}

/// <summary>How a shown placement ended.</summary>
public enum PlacementCompletion
{
    /// <summary>Closed before the end.</summary>
    Skipped,
    Completed,
    /// <summary>Ended without the viewer closing it (it was taken off the screen).</summary>
    Unknown,
}

public interface IPlacementInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(PlacementInitError error, string message);
}

public interface IPlacementLoadListener
{
    void OnPlacementLoaded(string placementId);

    void OnPlacementFailedToLoad(string placementId, PlacementLoadError error, string message);
}

public interface IPlacementShowListener
{
    void OnShowFailure(string placementId, PlacementShowError error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowComplete(string placementId, PlacementCompletion completion);
}
