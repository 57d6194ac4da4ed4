using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Devices;

/// <summary>
/// The primary button's presses and releases as the X server saw them, each one, in order, with
/// where the pointer was at each and the way it took while the button was held: the window
/// library only keeps the pointer's state between frames, so a click shorter than a frame (a
/// touchpad tap, a trackball, a scripted click) would vanish, and a drag begun in a slow frame
/// would start where the next frame found the pointer. Raw input events on the root window reach
/// every client that asks, beside the window's own events and during the window's grab, and take
/// nothing from them; they carry no screen position, so a thread of its own answers each one at
/// once by asking the server where the pointer is (in screen coordinates), while the game's
/// frame may still be busy. Only a press while the pointer is over the game's window is the
/// game's: the caller decides that.
/// </summary>
internal sealed unsafe partial class X11Pointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string LibC = "libc";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int RawMotion = 17;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;
    private const short PollIn = 1;
    private const int WaitMilliseconds = 50;

    private readonly nint display;
    private readonly int opcode;
    private readonly nuint root;
    private readonly Thread reader;
    private readonly List<PointerChange> changes = new();
    private volatile bool stopping;
    private bool held;
    private int lastX = int.MinValue, lastY = int.MinValue;

    private X11Pointer(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
        // The connection is this thread's alone from here on.
        reader = new Thread(Read) { IsBackground = true, Name = "X pointer events" };
        reader.Start();
    }

    /// <summary>Opens a second connection to the window's X display; null where there is none or it lacks raw input.</summary>
    public static X11Pointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            // From 2.1 raw events reach every client even while another holds a grab (the window
            // holds one from a press to its release); asking for 2.0 loses each release.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            foreach (int type in (ReadOnlySpan<int>)[RawButtonPress, RawButtonRelease, RawMotion])
                bits[type >> 3] |= (byte)(1 << (type & 7));
            var mask = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11Pointer(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the changes since the last call, in screen coordinates and in order, to <paramref name="into"/>.</summary>
    public void Drain(List<PointerChange> into)
    {
        lock (changes)
        {
            into.AddRange(changes);
            changes.Clear();
        }
    }

    private void Read()
    {
        byte* ev = stackalloc byte[192];
        var wait = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                poll(&wait, 1, WaitMilliseconds);
                continue;
            }
            XNextEvent(display, ev);
            var cookie = (EventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            int type = cookie->EvType;
            bool primary = raw->Detail == PrimaryButton;
            XFreeEventData(display, cookie);
            if (type is RawButtonPress or RawButtonRelease && primary)
            {
                held = type == RawButtonPress;
                Add(held ? PointerChangeKind.Press : PointerChangeKind.Release, force: true);
            }
            else if (type == RawMotion && held)
            {
                Add(PointerChangeKind.Move, force: false);
            }
        }
    }

    // Where the pointer is now: the event just read, or (when the pointer outran the answer) a
    // little further along the way it took.
    private void Add(PointerChangeKind kind, bool force)
    {
        int x, y;
        if (XQueryPointer(display, root, out _, out _, out x, out y, out _, out _, out _) == 0)
        {
            // Not on this screen: the change still counts, where the game's own pointer is.
            x = y = int.MinValue;
        }
        else if (!force && x == lastX && y == lastY)
        {
            return;
        }
        lastX = x;
        lastY = y;
        lock (changes) changes.Add(new PointerChange(kind, x, y));
    }

    public void Dispose()
    {
        stopping = true;
        reader.Join();
        XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XConnectionNumber(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, byte* ev);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, EventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, EventCookie* cookie);
    [LibraryImport(X11)] private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
    [LibraryImport(LibC)] private static partial int poll(PollFd* fds, nuint count, int timeout);
}

/// <summary>One change of the pointer, at a position in screen pixels (int.MinValue for both when the pointer was on another screen).</summary>
internal readonly record struct PointerChange(PointerChangeKind Kind, int X, int Y);
