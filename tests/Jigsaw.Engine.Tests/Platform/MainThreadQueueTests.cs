/*
 * Checks when and where work posted to the app's queue runs: at the start of the next frame, in
 * order, on the thread that runs the app.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class MainThreadQueueTests
{
    [Fact]
    public void PostedWorkRunsInTheNextFrameInOrderAndWorkPostedDuringAFrameWaitsForTheOneAfter()
    {
        var calls = new List<string>();
        var t = new TestApp(scene => scene.CreateObject("r").AddComponent(new Recorder("r", calls)));
        // Uses up the first frame, in which the component also starts, so that later frames add
        // only "r.update".
        t.Run(1);
        calls.Clear();
        var queue = t.App.MainThread;
        queue.Post(() => calls.Add("a"));
        queue.Post(() =>
        {
            calls.Add("b");
            // Posted while the queue is being emptied, so it must wait a frame; otherwise work
            // that posts itself again could keep one frame from ending.
            queue.Post(() => calls.Add("c"));
        });
        Assert.Empty(calls);

        t.Run(1);
        // Before the components update, so an update sees what the work changed.
        Assert.Equal(["a", "b", "r.update"], calls);
        t.Run(1);
        Assert.Equal(["a", "b", "r.update", "c", "r.update"], calls);
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsOnTheGameThread()
    {
        var t = new TestApp();
        var gameThread = Environment.CurrentManagedThreadId;
        var ranOn = 0;
        var poster = new Thread(() => t.App.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        poster.Start();
        // Join guarantees that the work is in the queue before the frame runs.
        poster.Join();

        t.Run(1);
        Assert.Equal(gameThread, ranOn);
    }
}
