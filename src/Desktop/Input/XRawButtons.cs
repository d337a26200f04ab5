using System.Runtime.InteropServices;

namespace Hornstorm.Desktop.Input;

/// <summary>
/// Counts mouse button presses as the X server sees them, from its raw input events on a connection of
/// our own. The window library keeps only whether a button is down when it polls, so a click whose press
/// and release fall between two polls never shows there; the server's raw events still have it.
/// <see cref="TryOpen"/> gives null where there is no X server, no XInput 2 or no libX11/libXi, and the
/// caller then goes on with polling alone.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int FirstWheelButton = 4;

    private readonly IntPtr _display;
    private readonly int _opcode;
    // Raw events carry the physical button; the pointer map says which logical button it is (left-handed set-ups swap 1 and 3).
    private readonly byte[] _logical;

    private XRawButtons(IntPtr display, int opcode, byte[] logical)
    {
        _display = display;
        _opcode = opcode;
        _logical = logical;
    }

    /// <summary>Connects to the display named by DISPLAY and asks for raw button events; null if any of it is unavailable.</summary>
    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)) return Close(display);
            int major = 2, minor = 0;
            if (XIQueryVersion(display, ref major, ref minor) != 0) return Close(display);

            // Raw events go to the root window only, whichever window the pointer is over.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            SetBit(bits, XI_RawButtonPress);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return Close(display);
            XFlush(display);
            return new XRawButtons(display, opcode, PointerMap(display));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Reads every event waiting, without blocking, and adds the presses of buttons 1 to 3 (left, middle, right).</summary>
    public void Drain(Span<int> pressesByButton)
    {
        XEvent e;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            var cookie = &e.Cookie;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || !XGetEventData(_display, cookie)) continue;
            try
            {
                if (cookie->EvType == XI_RawButtonPress) Count(((XIRawEvent*)cookie->Data)->Detail, pressesByButton);
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>Adds one press of a physical button to its logical button's count (wheel steps and unknown buttons are left out).</summary>
    internal void Count(int physical, Span<int> pressesByButton) => CountMapped(_logical, physical, pressesByButton);

    internal static void CountMapped(byte[] logical, int physical, Span<int> pressesByButton)
    {
        int button = physical >= 1 && physical <= logical.Length ? logical[physical - 1] : physical;
        if (button >= 1 && button < FirstWheelButton && button <= pressesByButton.Length) pressesByButton[button - 1]++;
    }

    public void Dispose() => XCloseDisplay(_display);

    private static XRawButtons? Close(IntPtr display)
    {
        XCloseDisplay(display);
        return null;
    }

    private static void SetBit(byte* mask, int eventType) => mask[eventType >> 3] |= (byte)(1 << (eventType & 7));

    private static byte[] PointerMap(IntPtr display)
    {
        var map = new byte[32];
        int count;
        fixed (byte* p = map) count = XGetPointerMapping(display, p, map.Length);
        return map[..Math.Clamp(count, 0, map.Length)];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>Xlib's event union: 24 longs, of which we read only the generic-event cookie.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XGenericEventCookie Cookie;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);
    [DllImport(LibX11)] private static extern int XPending(IntPtr display);
    [DllImport(LibX11)] private static extern int XNextEvent(IntPtr display, XEvent* e);
    [DllImport(LibX11)] private static extern int XGetPointerMapping(IntPtr display, byte* map, int count);

    [DllImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11, CharSet = CharSet.Ansi)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(LibXi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(LibXi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
