/*
 * Checks that paths given to DropFiles in separate calls before a frame show together, in call
 * order, in that frame's update and are gone by the next.
 */
using Engine.Scenes;

namespace Engine.Tests.Input;

public class DroppedFilesTests
{
    private sealed class DropWatcher : Component
    {
        public List<string[]> Seen { get; } = [];

        /// <summary>
        /// Copies the list, so each entry keeps its own frame's paths.
        /// </summary>
        public override void OnUpdate() => Seen.Add([.. App.Input.DroppedFiles]);
    }

    [Fact]
    public void FilesDroppedBeforeAFrameAreSeenInThatFrameOnly()
    {
        DropWatcher watcher = null!;
        var app = new TestApp(scene => watcher = scene.CreateObject("watcher").AddComponent(new DropWatcher()));
        app.App.Input.DropFiles(["/a.jpg"]);
        app.App.Input.DropFiles(["/b c.png"]);
        app.Run(2);
        Assert.Equal([["/a.jpg", "/b c.png"], []], watcher.Seen);
    }
}
