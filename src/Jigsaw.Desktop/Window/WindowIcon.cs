using System.Runtime.InteropServices;
using Jigsaw.Game.Content.Icons;
using Raylib_cs;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Gives the window the game's icon (the same artwork the desktop's menus show), at the sizes a
/// window manager picks from for title bars, task bars and switchers.
/// </summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Set()
    {
        var images = new Image[Sizes.Length];
        var handles = new GCHandle[Sizes.Length];
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                var size = Sizes[i];
                handles[i] = GCHandle.Alloc(AppIcon.Render(size), GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = size,
                    Height = size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels, so they need to live only for the call.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in handles)
                if (handle.IsAllocated) handle.Free();
        }
    }
}
