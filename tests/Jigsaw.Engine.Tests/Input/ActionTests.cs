/*
 * Checks how bound keys, pad buttons and sticks turn into named actions, and which receiver gets
 * them. Setup builds a panel and a table that record what they hear, then binds inputs to three
 * shared actions. A test queues input on the app, runs a frame so that it is delivered, and
 * compares the two records. Input queued without a following Run has not reached a receiver yet.
 */
using System.Numerics;
using Engine.Input;
using Engine.Scenes;

namespace Engine.Tests.Input;

public class ActionTests
{
    private static readonly InputAction Back = new("back");
    private static readonly InputAction Step = new("step");
    private static readonly InputAction Look = new("look");

    /// <summary>Takes the actions it is given while its object is shown, and notes every one it hears.</summary>
    private sealed class Receiver(int rank, params InputAction[] takes) : Component, IActionReceiver
    {
        public List<string> Heard { get; } = new();

        public int ActionRank => rank;

        public bool OnAction(InputAction action, in InputEvent e)
        {
            // The name is noted before the answer is given, so Heard also holds actions this
            // receiver lets pass. A held key adds " again", and a stick adds its X, as in "step
            // 0.75".
            Heard.Add(action.Name + (e.Repeat ? " again" : "") + (e.Kind == InputEventKind.PadStick ? " " + e.Value.X : ""));
            return takes.Contains(action);
        }
    }

    private static (TestApp App, Receiver Panel, Receiver Table) Setup()
    {
        Receiver panel = null!, table = null!;
        // The table is made first: rank, not creation order, decides who is asked first.
        var app = new TestApp(scene =>
        {
            table = scene.CreateObject("table").AddComponent(new Receiver(100, Back, Step, Look));
            // The panel takes only Back, so Step and Look pass through it to the table at rank
            // 100.
            panel = scene.CreateObject("panel").AddComponent(new Receiver(200, Back));
        });
        var map = app.App.Input.Map;
        map.Bind(Key.Back, Back);
        map.Bind(Key.Right, Step, repeats: true);
        map.Bind(Key.Home, Look);
        map.Bind(PadButton.East, Back);
        map.Bind(PadStick.Left, Step);
        app.Run(1);
        return (app, panel, table);
    }

    [Fact]
    public void AKeyTakenByAnOpenPanelNeverReachesTheTable()
    {
        var (app, panel, table) = Setup();
        app.App.Input.PressKey(Key.Back);
        // The key and the pad button are bound to the same action, so one frame gives "back"
        // twice.
        app.App.Input.PressPad(PadButton.East);
        app.Run(1);
        Assert.Equal(["back", "back"], panel.Heard);
        Assert.Empty(table.Heard);
        Assert.Same(panel, app.App.Actions.LastTaker);

        // Closed, the panel hears nothing and the table takes the key.
        panel.GameObject.SetActive(false);
        app.App.Input.PressKey(Key.Back);
        app.Run(1);
        Assert.Equal(["back", "back"], panel.Heard);
        Assert.Equal(["back"], table.Heard);
    }

    [Fact]
    public void WhatThePanelLeavesGoesOnToTheTable()
    {
        var (app, panel, table) = Setup();
        var input = app.App.Input;
        input.PressKey(Key.Home);
        input.PressKey(Key.Right);
        input.PressKey(Key.Right, repeat: true);
        input.PressKey(Key.Home, repeat: true); // its binding takes no repeats
        input.PressKey(Key.Q); // bound to nothing
        input.MoveStick(PadStick.Left, new Vector2(0.75f, 0));
        app.Run(1);
        Assert.Equal(["look", "step", "step again", "step 0.75"], panel.Heard);
        Assert.Equal(["look", "step", "step again", "step 0.75"], table.Heard);
    }

    [Fact]
    public void AKeyTakerHasEveryKeyAndNoActionIsGiven()
    {
        var (app, panel, table) = Setup();
        var taken = new List<Key>();
        app.App.Input.KeyTaker = new Taker(taken);
        // Both receivers would take Back, so their empty records show that the key taker comes
        // before the bindings.
        app.App.Input.PressKey(Key.Back);
        app.Run(1);
        Assert.Equal([Key.Back], taken);
        Assert.Empty(panel.Heard);
        Assert.Empty(table.Heard);
    }

    private sealed class Taker(List<Key> keys) : IKeyTaker
    {
        public void OnKeyDown(Key key) => keys.Add(key);
    }
}
