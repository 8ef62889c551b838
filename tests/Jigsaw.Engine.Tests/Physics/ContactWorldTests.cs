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

    private static (TestApp App, SceneObject Piece, ContactLog Log, BoxCollider Slot) Setup()
    {
        SceneObject piece = null!;
        ContactLog log = null!;
        BoxCollider slot = null!;
        var app = new TestApp(scene =>
        {
            piece = scene.CreateObject("piece");
            piece.AddComponent(new BoxCollider(new Vector2(1, 1), group: 1, touchesGroups: 2));
            log = piece.AddComponent(new ContactLog());
            var other = scene.CreateObject("other piece");
            other.AddComponent(new BoxCollider(new Vector2(1, 1), group: 1, touchesGroups: 2));
            var s = scene.CreateObject("slot");
            slot = s.AddComponent(new BoxCollider(new Vector2(0.02f, 0.02f), group: 2, touchesGroups: 1));
        });
        return (app, piece, log, slot);
    }

    [Fact]
    public void StayEveryFixedStepThenExitWhenMovedAway()
    {
        var (app, piece, log, _) = Setup();
        app.Run(3, 0.02f);
        Assert.Equal(["stay slot", "stay slot", "stay slot"], log.Events);
        piece.Position = new Vector3(5, 0, 0);
        app.Run(2, 0.02f);
        Assert.Equal(["stay slot", "stay slot", "stay slot", "exit slot"], log.Events);
    }

    [Fact]
    public void PiecesOfTheSameKindNeverTouchEachOther()
    {
        var (app, _, log, _) = Setup();
        app.Run(2, 0.02f);
        Assert.DoesNotContain("stay other piece", log.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ExitComesAlsoWhenTheOtherSideIsSwitchedOffOrDestroyed(bool destroy)
    {
        var (app, _, log, slot) = Setup();
        app.Run(1, 0.02f);
        if (destroy) app.Scene.Destroy(slot.GameObject);
        else slot.Enabled = false;
        app.Run(2, 0.02f);
        Assert.Equal(["stay slot", "exit slot"], log.Events);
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
                var s = app.Scene.CreateObject("slot " + i + "," + j);
                s.Position = new Vector3(i, j, 0);
                s.AddComponent(new BoxCollider(new Vector2(0.02f), 2, 1));
                var p = app.Scene.CreateObject("piece " + i + "," + j);
                p.Position = new Vector3(i + 0.3f, j - 0.3f, 23);
                p.AddComponent(new BoxCollider(new Vector2(1f), 1, 2));
                logs.Add(p.AddComponent(new ContactLog()));
            }
        }
        app.Run(1, 0.02f);
        foreach (var log in logs)
        {
            var e = Assert.Single(log.Events);
            Assert.Equal("stay slot " + log.GameObject.Name["piece ".Length..], e);
        }
    }
}
