using System.Runtime.InteropServices;
using Nestling.Engine.Input;

namespace Nestling.Desktop.Input;

/// <summary>
/// Mouse button presses and releases read from the X server's raw input on a connection of our own. Raylib keeps only
/// the last button state of each poll, so a click whose press and release arrive together (a touchpad tap, a synthetic
/// click) never shows as down; the raw events still say it happened. Where X or its input extension is missing this
/// stays off and the window input works as before.
/// </summary>
internal sealed unsafe partial class X11ButtonEdges : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int RightButton = 3;

    // Byte offsets on 64-bit Linux: the event cookie's extension, type and data, and the raw event's button.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private X11ButtonEdges(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on the current X display, or null (with the reason) where none can be had.</summary>
    public static X11ButtonEdges? TryOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            return Open(out reason);
        }
        catch (DllNotFoundException e)
        {
            reason = e.Message;
        }
        catch (EntryPointNotFoundException e)
        {
            reason = e.Message;
        }

        return null;
    }

    private static X11ButtonEdges? Open(out string? reason)
    {
        reason = null;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = "the X display does not open";
            return null;
        }

        var major = 2;
        var minor = 2;
        if (XQueryExtension(display, "XInputExtension\0"u8, out var opcode, out _, out _) == 0 ||
            XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            _ = XCloseDisplay(display);
            reason = "the X server has no raw input (XInput 2)";
            return null;
        }

        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
        return new X11ButtonEdges(display, opcode);
    }

    /// <summary>
    /// Records the presses and releases since the last call. Raw input comes from every window, so it counts only
    /// while ours has the focus and the pointer.
    /// </summary>
    public void Poll(InputFrame frame, bool windowHasPointer)
    {
        var ev = stackalloc long[24];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, ev);
            var cookie = (byte*)ev;
            if (*(int*)cookie != GenericEvent || *(int*)(cookie + CookieExtension) != _opcode || XGetEventData(_display, ev) == 0)
            {
                continue;
            }

            var type = *(int*)(cookie + CookieEventType);
            var data = *(byte**)(cookie + CookieData);
            if (windowHasPointer && data is not null && (type == RawButtonPress || type == RawButtonRelease))
            {
                Record(frame, type == RawButtonPress, *(int*)(data + RawDetail));
            }

            XFreeEventData(_display, ev);
        }
    }

    private static void Record(InputFrame frame, bool press, int xButton)
    {
        if (xButton is not (LeftButton or RightButton))
        {
            return;
        }

        var button = xButton == LeftButton ? InputButton.PointerPrimary : InputButton.PointerSecondary;
        if (press)
        {
            frame.RecordPress(button);
        }
        else
        {
            frame.RecordRelease(button);
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryExtension(IntPtr display, ReadOnlySpan<byte> name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, long* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, long* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, long* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
