/*
 * Checks that the music keeper and the ad service each exist once per running game and outlive a
 * scene load. The tests remember the instance that the static lookup gives for a harness's app,
 * load the game scene again and run two frames so that the load can take effect. They then search
 * the current scene and the kept objects together, because a second copy could sit in either.
 */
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
        // Read before the reload, so an equal count afterwards shows that the reload did not start
        // the music again.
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
        var b = GameHarness.Start();

        var service = QuimbraSdk.Instance(a.App);
        Assert.NotNull(service);
        Assert.Same(a.App, service.App);
        Assert.NotNull(QuimbraSdk.Instance(b.App));
        // Two apps live side by side in one process, so the lookup has to go by app and not by a
        // single static instance.
        Assert.NotSame(service, QuimbraSdk.Instance(b.App));
        Assert.NotSame(BGSoundScript.Instance(a.App), BGSoundScript.Instance(b.App));
        Assert.False(BGSoundScript.Instance(b.App)!.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheAdServiceSurvivesAReloadTakesTheAdPointsAndASecondCopyLeaves()
    {
        var h = GameHarness.Start(Stored.Returning(), ads: new HarnessAds());
        var service = QuimbraSdk.Instance(h.App)!;
        h.AdvanceAds(5);

        h.App.LoadSceneNow(JigsawGame.GameSceneName);
        h.Run(2);

        Assert.Same(service, QuimbraSdk.Instance(h.App));
        Assert.False(service.GameObject.IsDestroyed);
        Assert.Single(h.App.Current.Objects.Concat(h.App.Kept.Objects), o => o.GetComponent<QuimbraSdk>() != null);
        Assert.Equal(1, h.Log.CountOf(AdStatusTexts.Awake));
        // Going home after the reload must still bring up an interstitial, so the surviving
        // service has to work with the newly loaded scene.
        h.Manager.Home();
        Assert.Equal(Engine.Platform.Ads.AdFormat.Interstitial, h.App.Ads.Stage.FullScreen?.Format);
    }
}
