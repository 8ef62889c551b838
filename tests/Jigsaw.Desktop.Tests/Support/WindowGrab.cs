/*
 * Copies a window's contents out of the X server into managed memory through a short chain of
 * native calls. Take opens its own connection, requests the image, hands the marshalled header to
 * Convert, and releases image and connection even when conversion throws. Convert walks the rows
 * and lets Channel pull each colour out by the mask the image carries. The resulting WindowPixels
 * holds no native memory, so it stays usable after the connection closes.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>What a window shows right now: RGB rows from the top, read from the X server.</summary>
public sealed class WindowPixels(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows are packed at three bytes a pixel: with a width of 1280, x 2 and y 1 start at
            // byte (1280 + 2) * 3 = 3846.
            var i = (y * Width + x) * 3;
            return (rgb[i], rgb[i + 1], rgb[i + 2]);
        }
    }
}

/// <summary>
/// Reads a window's pixels while the program goes on running (its --screenshot only saves the last
/// frame): XGetImage through libX11, which xdotool needs anyway.
/// </summary>
public static class WindowGrab
{
    private const int ZPixmap = 2;
    private const string X11 = "libX11.so.6";

    public static WindowPixels Take(string display, string window, int width, int height)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        try
        {
            // Expects the id in decimal, as xdotool prints it; a 0x form throws FormatException.
            var id = ulong.Parse(window, CultureInfo.InvariantCulture);
            var image = XGetImage(d, id, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException($"XGetImage of window {window} failed.");
            try
            {
                return Convert(Marshal.PtrToStructure<XImage>(image));
            }
            finally
            {
                // The pixel buffer is a separate allocation whose address lives in the header, so
                // it is read before the header is freed.
                var data = Marshal.PtrToStructure<XImage>(image).Data;
                XFree(data);
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    private static WindowPixels Convert(XImage image)
    {
        // The loop below steps four bytes per pixel, so any other size would be misread.
        if (image.BitsPerPixel != 32) throw new NotSupportedException($"Only 32-bit X images are read here, not {image.BitsPerPixel}.");
        var row = new byte[image.BytesPerLine];
        var rgb = new byte[image.Width * image.Height * 3];
        for (var y = 0; y < image.Height; y++)
        {
            // Source rows may carry padding, so they are stepped by BytesPerLine, while the output
            // index uses Width alone.
            Marshal.Copy(image.Data + y * image.BytesPerLine, row, 0, row.Length);
            for (var x = 0; x < image.Width; x++)
            {
                var p = BitConverter.ToUInt32(row, x * 4);
                var i = (y * image.Width + x) * 3;
                rgb[i] = Channel(p, image.RedMask);
                rgb[i + 1] = Channel(p, image.GreenMask);
                rgb[i + 2] = Channel(p, image.BlueMask);
            }
        }
        return new WindowPixels(image.Width, image.Height, rgb);
    }

    private static byte Channel(uint pixel, nuint mask)
    {
        // With mask 0xFF00 the shift is 8, so pixel 0x123456 gives 0x3400 >> 8 = 0x34.
        var m = (uint)mask;
        var shift = System.Numerics.BitOperations.TrailingZeroCount(m);
        return (byte)((pixel & m) >> shift);
    }

    /// <summary>
    /// Field order and sizes must match the start of Xlib's XImage, because marshalling goes by
    /// position; nuint stands for C's unsigned long on 64-bit Linux.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public IntPtr Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
        public nuint RedMask;
        public nuint GreenMask;
        public nuint BlueMask;
    }

    // DllImport rather than LibraryImport: the generated stubs would need unsafe code in this project.
    [DllImport(X11, CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
