/*
 * Pins down the order in which scene objects and their components are created, started, updated
 * and removed. Recorder components write each call to a list, which is compared after a chosen
 * number of frames. Building the scene only creates components; starts and updates come with Run.
 * Destroying an object and loading a scene likewise show their effect once a frame has run, so the
 * tests look before and after it.
 */
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void EveryComponentOfALoadedSceneIsCreatedBeforeAnyStarts()
    {
        var calls = new List<string>();
        Recorder? seenByA = null;
        var app = new TestApp(scene =>
        {
            scene.CreateObject("a").AddComponent(new Recorder("a", calls) { OnCreated = r => seenByA = r.Find<Recorder>() });
            scene.CreateObject("b").AddComponent(new Recorder("b", calls));
        });
        // No frame has run yet, so only creation is listed. In the first frame both starts come
        // before either update, so an update can rely on the other component having started.
        Assert.Equal(["a.create", "b.create"], calls);
        Assert.NotNull(seenByA);
        app.Run(1);
        Assert.Equal(["a.create", "b.create", "a.start", "b.start", "a.update", "b.update"], calls);
    }

    [Fact]
    public void AComponentCreatedDuringAFrameStartsInTheNext()
    {
        var calls = new List<string>();
        var app = new TestApp(scene =>
        {
            var spawner = new Recorder("spawner", calls);
            spawner.OnUpdated = r =>
            {
                // The frame count limits this to the first frame, so one late object is made.
                if (r.App.Clock.FrameCount == 1) r.Scene.CreateObject("late").AddComponent(new Recorder("late", calls));
            };
            scene.CreateObject("spawner").AddComponent(spawner);
        });
        app.Run(1);
        Assert.Contains("late.create", calls);
        Assert.DoesNotContain("late.start", calls);
        app.Run(1);
        // In the second frame "late.start" stands before "spawner.update": waiting starts are
        // handled before the updates, not just before the component's own.
        Assert.Equal(["spawner.create", "spawner.start", "spawner.update", "late.create", "late.start", "spawner.update", "late.update"], calls);
    }

    [Fact]
    public void HiddenObjectsGetNoFramesAndShownMeansEveryParentShown()
    {
        var calls = new List<string>();
        SceneObject parent = null!, child = null!;
        var app = new TestApp(scene =>
        {
            parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent);
            child.AddComponent(new Recorder("child", calls));
        });
        // Hidden before the first frame, so the child has been created but not started. Its own
        // flag stays true, and only the hierarchy makes it inactive. When the parent is shown, the
        // delayed start and the first update fall in the same frame.
        parent.SetActive(false);
        app.Run(2);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain("child.start", calls);
        parent.SetActive(true);
        app.Run(1);
        Assert.Equal(["child.create", "child.start", "child.update"], calls);
    }

    [Fact]
    public void DestroyedObjectsLeaveAtTheEndOfTheFrameWithTheirChildren()
    {
        SceneObject parent = null!, child = null!;
        var app = new TestApp(scene =>
        {
            parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent);
            child.AddComponent(new Recorder("child", []));
        });
        // Destroy only marks the objects for removal: the child can still be found in the scene
        // until the frame ends.
        app.Scene.Destroy(parent);
        Assert.Contains(child, app.Scene.Objects);
        app.Run(1);
        Assert.DoesNotContain(parent, app.Scene.Objects);
        Assert.DoesNotContain(child, app.Scene.Objects);
        Assert.Null(app.Scene.Find<Recorder>());
    }

    [Fact]
    public void KeptObjectsSurviveASceneLoadAndAreStillFound()
    {
        var loads = 0;
        var app = new TestApp(scene =>
        {
            // The object is made in the first build only. A Recorder found after the second load
            // can therefore be no other than the kept one.
            if (loads++ == 0) scene.CreateObject("music").AddComponent(new Recorder("music", []));
        });
        var music = app.Scene.Find<Recorder>()!;
        app.App.KeepAcrossLoads(music.GameObject);
        // The load is asked for here and has happened by the end of the next frame, when the
        // builder has run twice.
        app.App.LoadScene("Test");
        app.Run(1);
        Assert.Equal(2, loads);
        Assert.Same(music, app.App.Current.Find<Recorder>());
        Assert.False(music.GameObject.IsDestroyed);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPosition()
    {
        var app = new TestApp();
        var container = app.Scene.CreateObject("container");
        container.Position = new System.Numerics.Vector3(3, -2, 0);
        container.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var box = app.Scene.CreateObject("box");
        box.Position = new System.Numerics.Vector3(1.5f, 0.5f, 20);
        // To stay in place under a parent at (3, -2, 0) with scale 2, the local position becomes
        // (-0.75, 1.25, 10); for x that is (1.5 - 3) / 2. The size is not kept: the box takes on
        // the parent's scale.
        box.SetParent(container);
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0.5f, 20), box.Position);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), box.LossyScale);
    }
}
