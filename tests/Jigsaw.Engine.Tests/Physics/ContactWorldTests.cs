/*
 * Checks how overlapping box colliders are reported to components, by running whole frames of a
 * test app and reading back what a logging component heard. Setup builds a small scene in which
 * all boxes sit on one spot, so that only the groups decide who touches whom. The tests then move,
 * disable or destroy one side and compare the full list of calls, which also catches calls that
 * come too often. The last test does without Setup and lays out a grid of 900 pairs.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public class ContactWorldTests
{
    private sealed class ContactLog : Component
    {
        public List<string> Events { get; } = new();

        public override void OnContactStay(BoxCollider other) => Events.Add("stay " + other.GameObject.Name);

        public override void OnContactExit(BoxCollider other) => Events.Add("exit " + other.GameObject.Name);
    }

    /// <summary>
    /// The scene callback has run by the time the TestApp constructor returns, so the locals that
    /// start as null are filled before they are handed out. No position is set, so both group 1
    /// boxes cover the small target at the same place.
    /// </summary>
    private static (TestApp App, SceneObject Box, ContactLog Log, BoxCollider Target) Setup()
    {
        SceneObject box = null!;
        ContactLog log = null!;
        BoxCollider target = null!;
        var app = new TestApp(scene =>
        {
            box = scene.CreateObject("box");
            box.AddComponent(new BoxCollider(new Vector2(1, 1), group: 1, touchesGroups: 2));
            log = box.AddComponent(new ContactLog());
            var other = scene.CreateObject("other box");
            other.AddComponent(new BoxCollider(new Vector2(1, 1), group: 1, touchesGroups: 2));
            var s = scene.CreateObject("target");
            target = s.AddComponent(new BoxCollider(new Vector2(0.02f, 0.02f), group: 2, touchesGroups: 1));
        });
        return (app, box, log, target);
    }

    [Fact]
    public void StayEveryFixedStepThenExitWhenMovedAway()
    {
        var (app, box, log, _) = Setup();
        // Three frames of 0.02 s give three stays, one fixed step per frame.
        app.Run(3, 0.02f);
        Assert.Equal(["stay target", "stay target", "stay target"], log.Events);
        // At x = 5 the box is far from the target. Two more frames must add a single exit, so the
        // second one shows that it isn't repeated.
        box.Position = new Vector3(5, 0, 0);
        app.Run(2, 0.02f);
        Assert.Equal(["stay target", "stay target", "stay target", "exit target"], log.Events);
    }

    [Fact]
    public void BoxesOfTheSameKindNeverTouchEachOther()
    {
        // The two boxes lie exactly on each other, but both are in group 1 and touch only group 2,
        // so the overlap alone must not produce a contact.
        var (app, _, log, _) = Setup();
        app.Run(2, 0.02f);
        Assert.DoesNotContain("stay other box", log.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExitComesAlsoWhenTheOtherSideIsSwitchedOffOrDestroyed(bool destroy)
    {
        var (app, _, log, target) = Setup();
        app.Run(1, 0.02f);
        if (destroy) app.Scene.Destroy(target.GameObject);
        else target.Enabled = false;
        app.Run(2, 0.02f);
        Assert.Equal(["stay target", "exit target"], log.Events);
    }

    [Fact]
    public void ManyCollidersFindExactlyTheOverlappingPairs()
    {
        var app = new TestApp();
        var logs = new List<ContactLog>();
        for (var i = 0; i < 30; i++)
        {
            for (var j = 0; j < 30; j++)
            {
                var s = app.Scene.CreateObject("target " + i + "," + j);
                s.Position = new Vector3(i, j, 0);
                s.AddComponent(new BoxCollider(new Vector2(0.02f), 2, 1));
                var p = app.Scene.CreateObject("box " + i + "," + j);
                // The box reaches 0.5 from its centre and the target 0.01. Its own target is 0.3
                // away on each axis and overlaps, while the next one is 0.7 away and does not. The
                // depth of 23 against 0 must not matter.
                p.Position = new Vector3(i + 0.3f, j - 0.3f, 23);
                p.AddComponent(new BoxCollider(new Vector2(1f), 1, 2));
                logs.Add(p.AddComponent(new ContactLog()));
            }
        }
        app.Run(1, 0.02f);
        foreach (var log in logs)
        {
            // Single fails on a missed pair, on a neighbour's target and on a pair reported twice.
            var e = Assert.Single(log.Events);
            Assert.Equal("stay target " + log.GameObject.Name["box ".Length..], e);
        }
    }
}
