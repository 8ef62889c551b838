using Engine.Audio;
using Jigsaw.Game.Ads;
using Jigsaw.Game.Audio;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Flow;

/// <summary>The music keeper and the ad service: one live copy per app, kept across scene loads.</summary>
public class ClassInstanceTests
{
    [Fact]
    public void TheFirstMusicKeeperSurvivesReloadsAndALaterCopyLeaves()
    {
        var h = GameHarness.Start();
        var first = BGSoundScript.Instance(h.App);
        Assert.NotNull(first);
        var music = first.GetComponent<AudioSource>()!;
        var plays = music.PlayCount;

        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(2);

        Assert.Same(first, BGSoundScript.Instance(h.App));
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Single(h.App.Current.Objects.Concat(h.App.Kept.Objects), o => o.GetComponent<BGSoundScript>() != null);
        Assert.Equal(plays, music.PlayCount);
    }

    [Fact]
    public void EveryAppHasItsOwnInstances()
    {
        var a = GameHarness.Start();
        var service = a.App.Current.CreateObject("Ads").AddComponent(new QuimbraSdk());
        var b = GameHarness.Start();

        Assert.Same(service, QuimbraSdk.Instance(a.App));
        Assert.Null(QuimbraSdk.Instance(b.App));
        Assert.NotSame(BGSoundScript.Instance(a.App), BGSoundScript.Instance(b.App));
        Assert.False(BGSoundScript.Instance(b.App)!.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheAdServiceTakesTheAdPointsAndASecondCopyLeaves()
    {
        var h = GameHarness.Start();
        h.Manager.Home();
        var service = h.App.Current.CreateObject("Ads").AddComponent(new QuimbraSdk());
        var copy = h.App.Current.CreateObject("Ads again").AddComponent(new QuimbraSdk());
        h.Run(1);

        h.Manager.Home();
        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(1);
        h.Manager.Home();

        Assert.True(copy.GameObject.IsDestroyed);
        Assert.Same(service, QuimbraSdk.Instance(h.App));
        Assert.Equal(2, service.Requests);
    }
}
