using Engine.Platform.Ads.Local;

namespace Engine.Platform.Ads;

/// <summary>
/// The two advertising networks the app runs with, the stage on which networks that draw in the
/// game's own window put their adverts, and the pacing they share. Built by the host (or a test);
/// without one the app has both networks off.
/// </summary>
public sealed class AdNetworks(IAdNetwork primary, IPlacementAdNetwork placements, AdStage stage, AdPacing pacing, IFrameTimeListener? follower = null)
{
    public IAdNetwork Primary { get; } = primary;

    public IPlacementAdNetwork Placements { get; } = placements;

    /// <summary>What is on the screen now; the game draws it and passes presses back.</summary>
    public AdStage Stage { get; } = stage;

    /// <summary>How often a full-screen advert may appear unasked; the game can hold adverts back.</summary>
    public AdPacing Pacing { get; } = pacing;

    /// <summary>Hears each frame's duration (the networks' timeline follows the game's time).</summary>
    internal void FrameAdvanced(long frameNanos) => follower?.FrameAdvanced(frameNanos);

    /// <summary>Both networks off: every load fails with a reason, nothing is ever shown.</summary>
    public static AdNetworks Off(MainThreadQueue mainThread) =>
        new(new OffAdNetwork(mainThread), new OffPlacementAdNetwork(), new AdStage(), new AdPacing(0));
}

/// <summary>Something outside the frame loop that keeps time with the frames.</summary>
public interface IFrameTimeListener
{
    void FrameAdvanced(long frameNanos);
}
