/*
 * Checks when a texture holds its pixels in memory and when it lets them go. Textures made with a
 * loader fetch pixels on demand or in the background and can give them back, while one made from
 * an array keeps it. The tests count loads, watch IsLoaded and hold a loader back with events to
 * fix the order of load and unload.
 */
using Engine.Rendering;

namespace Jigsaw.Engine.Tests.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// Two by two pixels of four bytes make 16 bytes, the size the 2 by 2 textures here must be
    /// given.
    /// </summary>
    private static byte[] Pixels(byte value) => Enumerable.Repeat(value, 2 * 2 * 4).ToArray();

    [Fact]
    public void ATextureWithALoaderHoldsNoPixelsUntilAskedAndGivesThemBack()
    {
        var loads = 0;
        var t = new Texture("loaded", 2, 2, () => { loads++; return Pixels(7); });
        Assert.False(t.IsLoaded);
        Assert.Equal(0, t.LoadedBytes);

        Assert.Equal(7, t.Pixels[0]);
        Assert.Equal(16, t.LoadedBytes);
        var loaded = t.Version;
        _ = t.Pixels;
        Assert.Equal(1, loads);

        t.Unload();
        Assert.False(t.IsLoaded);
        // Unloading changes the version too, so a copy made from the earlier version can be seen
        // to be out of date.
        Assert.NotEqual(loaded, t.Version);
        // The colour runs from 0 to 1, so it is scaled back to 7. Reading it loads the pixels a
        // second time.
        Assert.Equal(7, t.GetPixel(0, 0).R * 255, 0.5);
        Assert.Equal(2, loads);
    }

    [Fact]
    public void ATextureMadeWithItsPixelsKeepsThem()
    {
        var t = new Texture("kept", 2, 2, Pixels(3));
        t.Unload();
        Assert.True(t.IsLoaded);
        Assert.False(t.CanUnload);
        Assert.Equal(3, t.Pixels[0]);
    }

    /// <summary>Given back while a background load runs: the late pixels are dropped, so a texture
    /// unloaded stays unloaded.</summary>
    [Fact]
    public void ABackgroundLoadThatFinishesAfterAnUnloadIsDropped()
    {
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var t = new Texture("slow", 2, 2, () =>
        {
            started.Set();
            release.Wait();
            return Pixels(9);
        });
        t.LoadInBackground();
        // Waiting here makes sure the loader is running before Unload, so the unload falls in the
        // middle of the load.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)));
        t.Unload();
        release.Set();
        // That something does not happen can only be watched for a while, so this check takes the
        // full 300 milliseconds when it passes.
        Assert.False(SpinWait.SpinUntil(() => t.IsLoaded, TimeSpan.FromMilliseconds(300)), "the dropped load was kept");

        // An undisturbed load does arrive, so the check above does not pass merely because
        // background loads never finish.
        var quick = new Texture("quick", 2, 2, () => Pixels(4));
        quick.LoadInBackground();
        Assert.True(SpinWait.SpinUntil(() => quick.IsLoaded, TimeSpan.FromSeconds(30)));
        Assert.Equal(4, quick.Pixels[0]);
    }

    [Fact]
    public void ALoaderThatGivesTheWrongSizeIsRefused()
    {
        // Three bytes where 16 are needed.
        var t = new Texture("wrong", 2, 2, () => new byte[3]);
        Assert.Throws<InvalidDataException>(() => t.Pixels);
        Assert.False(t.IsLoaded);
    }

    /// <summary>Pixels given back are garbage: nothing of the texture (nor of its background load)
    /// keeps them alive.</summary>
    [Fact]
    public void PixelsGivenBackAreNotKeptAlive()
    {
        var t = new Texture("weak", 2, 2, () => Pixels(5));
        t.LoadInBackground();
        Assert.True(SpinWait.SpinUntil(() => t.IsLoaded, TimeSpan.FromSeconds(30)));
        var pixels = Hold(t);
        t.Unload();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(pixels.IsAlive, "the given-back pixels are still referenced");
    }

    /// <summary>
    /// The strong reference stays in this method's own frame. Inlined, it could live on in the test
    /// and keep the array from being collected.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Hold(Texture t) => new(t.Pixels);
}
