/*
 * Fixes the drawing order of the game's screens and the checks made by ScreenStack.Arrange. One
 * test reads the order from the started game; the others arrange a small canvas of three children.
 * A new screen on the canvas must be added to the expected list at its proper depth.
 */
using Engine;
using Engine.Scenes;
using Engine.Storage;
using Jigsaw.Game.Scenes;
using Jigsaw.Game.Tests.Support;

namespace Jigsaw.Game.Tests.Menus;

public class ScreenStackTests
{
    [Fact]
    public void TheGameScreensAreDrawnInTheOrderOfTheStack()
    {
        var canvas = GameHarness.Start().Object("UI");
        Assert.Equal(
            ["Top Bar", "Celebration", "Completion", "Star Effect", "Paused Panel", "Help Panel", "Puzzle Panel", "Home",
             "Star Balance Bar", "Toasts", "Image Pieces Panel", "Remove Panel", "Settings Panel", "Shop Panel", "Help Page", "Notice", "Load Panel", "Exit Panel"],
            canvas.Children.Select(c => c.Name));
    }

    [Fact]
    public void ArrangingPutsTheChildrenInTheListedOrder()
    {
        var (canvas, a, b, c) = Canvas();
        ScreenStack.Arrange(canvas, [c, a, b]);
        Assert.Equal([c, a, b], canvas.Children);
    }

    /// <summary>
    /// Pairs a kind of fault with a part of the message it must raise, so each fault is told apart
    /// from the others.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "missing", "has no place in the screen stack" },
        { "twice", "is listed twice" },
        { "elsewhere", "is not on the canvas" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AStackThatDoesNotListEachScreenOnceIsRefused(string fault, string message)
    {
        // Missing leaves out c, twice repeats a after a full list, and the last case adds an
        // object created without the canvas as its parent.
        var (canvas, a, b, c) = Canvas();
        SceneObject[] stack = fault switch
        {
            "missing" => [a, b],
            "twice" => [a, b, c, a],
            _ => [a, b, c, canvas.Scene.CreateObject("loose")],
        };
        var e = Assert.Throws<InvalidOperationException>(() => ScreenStack.Arrange(canvas, stack));
        Assert.Contains(message, e.Message);
    }

    private static (SceneObject Canvas, SceneObject A, SceneObject B, SceneObject C) Canvas()
    {
        var scene = new Scene(new App(new MemoryPreferencesStorage()), "test");
        var canvas = scene.CreateObject("canvas");
        return (canvas, scene.CreateObject("a", canvas), scene.CreateObject("b", canvas), scene.CreateObject("c", canvas));
    }
}
