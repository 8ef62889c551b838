using System.Runtime.InteropServices;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Looks for an X display before raylib is asked for a window: without one, raylib's window set-up
/// fails deep inside the native library (a crash, not a message). The check connects the way the
/// window will, through libX11, and says in plain words what is missing.
/// </summary>
public static class DisplayCheck
{
    private const string X11 = "libX11.so.6";
    private const string HeadlessHint = "run the game with --headless to play it without a window";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else what is missing and what to do.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? Problem(string? display, string? wayland)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland)
                ? $"No display to open the window on: DISPLAY is not set. Start the game from a desktop session, or {HeadlessHint}."
                : $"No X display to open the window on: DISPLAY is not set (the window needs X11, or XWayland on a Wayland desktop). Start XWayland, or {HeadlessHint}.";
        }
        if (!NativeLibrary.TryLoad(X11, out var library))
        {
            return $"The window needs the X11 library ({X11}), which is not installed (Debian and Ubuntu: apt-get install libx11-6); or {HeadlessHint}.";
        }
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"Cannot connect to the display {display} (DISPLAY): no X server answers there, or it refuses this user. Check DISPLAY, or {HeadlessHint}.";
            }
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
