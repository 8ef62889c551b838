/*
 * Swaps each row's left half with its right half in place; rows share no pixels, so they can run
 * in parallel, and an odd size leaves the middle column alone.
 */
using Jigsaw.Game.Content.Pictures.Drawing;

namespace Jigsaw.Game.Content.Pictures.Daily;

/// <summary>Turns a painted picture left for right.</summary>
internal static class CanvasMirror
{
    public static void Flip(Canvas canvas)
    {
        var size = canvas.Size;
        var pixels = canvas.Pixels;
        Parallel.For(0, size, y =>
        {
            var row = y * size;
            for (var x = 0; x < size / 2; x++)
                (pixels[row + x], pixels[row + size - 1 - x]) = (pixels[row + size - 1 - x], pixels[row + x]);
        });
    }
}
