/*
 * Checks that a key taker set on the input receives a frame's key presses in order while
 * components see none of them, and that setting it back to null returns the keys to components.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public class KeyTakerTests
{
    private sealed class Taker : IKeyTaker
    {
        public List<Key> Keys { get; } = new();

        public void OnKeyDown(Key key) => Keys.Add(key);
    }

    [Fact]
    public void AKeyTakerGetsTheFramesKeysAndNoComponentSeesThem()
    {
        var seen = new List<bool>();
        var calls = new List<string>();
        var t = new TestApp(scene => scene.CreateObject("r").AddComponent(new Recorder("r", calls)
        {
            OnUpdated = r => seen.Add(r.App.Input.GetKeyDown(Key.Back)),
        }));
        var taker = new Taker();
        t.App.Input.KeyTaker = taker;
        t.App.Input.PressKey(Key.Back);
        t.App.Input.PressKey(Key.Q);
        t.Run(1);
        Assert.Equal([Key.Back, Key.Q], taker.Keys);

        t.App.Input.KeyTaker = null;
        t.App.Input.PressKey(Key.Back);
        t.Run(1);
        // One entry per frame: Back is hidden while the taker is set, then seen once it is null.
        Assert.Equal([false, true], seen);
    }
}
