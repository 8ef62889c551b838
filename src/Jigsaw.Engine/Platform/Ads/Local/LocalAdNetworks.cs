namespace Engine.Platform.Ads.Local;

/// <summary>Our two local networks on one timeline, sharing a stage and a pacing.</summary>
public static class LocalAdNetworks
{
    /// <param name="follower">What keeps the timeline going with the frames (null: the caller advances it).</param>
    public static AdNetworks Build(MainThreadQueue mainThread, NetworkTimeline timeline, double intervalSeconds,
        IFrameTimeListener? follower = null, HouseAdSettings? settings = null)
    {
        var stage = new AdStage();
        var pacing = new AdPacing(intervalSeconds);
        return new AdNetworks(
            new HouseAdNetwork(timeline, mainThread, stage, pacing, settings),
            new LocalVideoNetwork(timeline, stage, pacing, settings),
            stage, pacing, follower);
    }
}
