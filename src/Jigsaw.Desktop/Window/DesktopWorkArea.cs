using System.Runtime.InteropServices;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// The part of the desktop the window manager leaves to windows (the screens less panels and
/// docks: _NET_WORKAREA of the current desktop), read through libX11 as the window itself is
/// opened. Null without a window manager that says (then the whole monitor is the area).
/// </summary>
public static class DesktopWorkArea
{
    private const string X11 = "libX11.so.6";
    private const nint AnyPropertyType = 0;
    private const nint CardinalAtom = 6;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint OpenDisplay(nint name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(nint display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint DefaultRootWindow(nint display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate nint InternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int Free(nint data);

    public static ScreenArea? Get()
    {
        if (!NativeLibrary.TryLoad(X11, out var library)) return null;
        try
        {
            T Export<T>(string name) => Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));
            var display = Export<OpenDisplay>("XOpenDisplay")(0);
            if (display == 0) return null;
            try
            {
                var atom = Export<InternAtom>("XInternAtom")(display, "_NET_WORKAREA", 1);
                if (atom == 0) return null;
                var root = Export<DefaultRootWindow>("XDefaultRootWindow")(display);
                // The first desktop's rectangle: x, y, width, height (32-bit values, each kept in a C long).
                if (Export<GetWindowProperty>("XGetWindowProperty")(display, root, atom, 0, 4, 0, CardinalAtom,
                        out _, out var format, out var items, out _, out var data) != 0 || data == 0) return null;
                try
                {
                    if (format != 32 || items < 4) return null;
                    var v = new long[4];
                    for (var i = 0; i < 4; i++) v[i] = Marshal.ReadIntPtr(data, i * IntPtr.Size);
                    return v[2] > 0 && v[3] > 0 ? new ScreenArea((int)v[0], (int)v[1], (int)v[2], (int)v[3]) : null;
                }
                finally
                {
                    Export<Free>("XFree")(data);
                }
            }
            finally
            {
                Export<CloseDisplay>("XCloseDisplay")(display);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    /// <summary>Each monitor less what the work area leaves out of it (all of the monitor when the
    /// two do not meet: a work area that spans one monitor of several, say).</summary>
    public static ScreenArea Within(ScreenArea monitor, ScreenArea? work)
    {
        if (work is not { } w) return monitor;
        int x = Math.Max(monitor.X, w.X), y = Math.Max(monitor.Y, w.Y);
        int right = Math.Min(monitor.Right, w.Right), bottom = Math.Min(monitor.Bottom, w.Bottom);
        return right - x >= WindowPlacement.MinWidth && bottom - y >= WindowPlacement.MinHeight ? new ScreenArea(x, y, right - x, bottom - y) : monitor;
    }
}
