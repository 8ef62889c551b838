/*
 * Checks that delayed actions run inside Advance, ordered by due time and, for equal times, by the
 * order in which they were added.
 */
using Engine.Platform.Ads.Local;

namespace Engine.Tests.Platform.Ads;

public class NetworkTimelineTests
{
    [Fact]
    public void ActionsRunInTimeOrderWhenTheirTimeIsReachedIncludingOnesScheduledMeanwhile()
    {
        var timeline = new NetworkTimeline();
        var calls = new List<string>();
        timeline.After(2, () => calls.Add("2 s"));
        timeline.After(1, () =>
        {
            calls.Add("1 s");
            timeline.After(0.5, () => calls.Add("1.5 s"));
        });
        timeline.After(1, () => calls.Add("1 s, second"));

        timeline.Advance(0.999);
        Assert.Empty(calls);
        timeline.Advance(0.001);
        Assert.Equal(["1 s", "1 s, second"], calls);
        // Moves from 1 s to 6 s in one call. The action added at 1 s with a delay of 0.5 is due at
        // 1.5 s, so it must run before the one for 2 s, although that was added first.
        timeline.Advance(5);
        Assert.Equal(["1 s", "1 s, second", "1.5 s", "2 s"], calls);
        Assert.Equal(6, timeline.Seconds, 6);
    }
}
