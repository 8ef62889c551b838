using System.Runtime.InteropServices;

namespace Jigsaw.Desktop.Window;

/// <summary>
/// Every press and release of the mouse buttons, in order, as the X server reports them (the X Input
/// extension's raw button events, on a connection of our own). The window library keeps only the
/// buttons' state at each poll, so a press and release between two polls (a quick click, a touchpad
/// tap) leave no trace there; this stream still has both. Raw events carry no window: the reader
/// decides whether a press is the window's. Null from <see cref="Open"/> where there is no X server,
/// no libXi or no X Input 2.2; the reader then goes by the state alone.
/// </summary>
internal sealed unsafe partial class X11ButtonStream : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte* eventBuffer;
    private readonly byte[] buttonMap = new byte[32];
    private readonly int mapped;

    private X11ButtonStream(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        eventBuffer = (byte*)NativeMemory.AllocZeroed(EventSize);
        // Raw events name the device's buttons; a left-handed player's swap is the pointer mapping.
        fixed (byte* map = buttonMap) mapped = XGetPointerMapping(display, map, buttonMap.Length);
    }

    /// <summary>The stream on the default display, or null (see the class).</summary>
    public static X11ButtonStream? Open()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonStream(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool Select(nint display)
    {
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2)) return false;
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] |= (byte)(1 << (RawButtonPress % 8));
        bits[RawButtonRelease / 8] |= (byte)(1 << (RawButtonRelease % 8));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    /// <summary>Hands every button change since the last call to <paramref name="into"/>, oldest
    /// first: the button's number after the pointer mapping (1 left, 2 middle, 3 right, 4-7 the
    /// wheel) and whether it went down.</summary>
    public void Drain(List<(int Button, bool Down)> into)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            var cookie = (EventCookie*)eventBuffer;
            if (cookie->Head.Type != GenericEvent || cookie->Head.Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            if (cookie->Head.EventType is RawButtonPress or RawButtonRelease)
            {
                var detail = ((RawEvent*)cookie->Data)->Detail;
                var button = detail >= 1 && detail <= mapped ? buttonMap[detail - 1] : detail;
                into.Add((button, cookie->Head.EventType == RawButtonPress));
            }
            XFreeEventData(display, cookie);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head every extension event starts with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHead Head;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, EventCookie* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
