using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Devices;

/// <summary>
/// The primary button's presses and releases as the X server saw them, each one, in order, with
/// where the pointer was at each and the way it took while the button was held: the window
/// library only keeps the pointer's state between frames, so a click shorter than a frame (a
/// touchpad tap, a trackball, a scripted click) would vanish, and a drag begun in a slow frame
/// would start where the next frame found the pointer. Raw input events on the root window reach
/// every client that asks, beside the window's own events and during the window's grab, and take
/// nothing from them; they carry no position. Where the pointer was at a press comes from the
/// pointer's motion over the game's window, which a second client may watch too (but not while
/// the button is held: the window then has the pointer to itself); while it is held, a thread of
/// its own answers each raw motion at once by asking the server where the pointer is, while the
/// game's frame may still be busy. Positions are the game window's pixels. Only a press while the
/// pointer is over the game's window is the game's: the caller decides that.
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
    private const int EnterNotify = 7;
    private const int LeaveNotify = 8;
    private const int MotionNotify = 6;
    private const nint PointerMotionMask = 1 << 6;
    private const nint EnterWindowMask = 1 << 4;
    private const nint LeaveWindowMask = 1 << 5;
    private const nuint Cardinal = 6;
    private const int AllMasterDevices = 1;
    private const int PrimaryButton = 1;
    private const short PollIn = 1;
    private const int WaitMilliseconds = 50;

    private readonly nint display;
    private readonly int opcode;
    private readonly nuint window;
    private readonly Thread reader;
    // A pipe whose write end Dispose writes to, so the reader's wait ends at once (-1: none).
    private readonly int wakeRead, wakeWrite;
    private readonly List<PointerChange> changes = new();
    private volatile bool stopping;
    private bool held;
    private int lastX = int.MinValue, lastY = int.MinValue;
    // The pointer's last place over the window from its own motion (int.MinValue: not known).
    private int overX = int.MinValue, overY;

    private X11Pointer(nint display, int opcode, nuint window)
    {
        this.display = display;
        this.opcode = opcode;
        this.window = window;
        int* ends = stackalloc int[2];
        (wakeRead, wakeWrite) = pipe(ends) == 0 ? (ends[0], ends[1]) : (-1, -1);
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
            nuint window = FindOwnWindow(display);
            if (window != 0) XSelectInput(display, window, PointerMotionMask | EnterWindowMask | LeaveWindowMask);
            XFlush(display);
            return new X11Pointer(display, opcode, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the changes since the last call, in the window's pixels and in order, to <paramref name="into"/>.</summary>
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
        // The X connection, and the wake-up pipe when there is one (a negative descriptor is skipped).
        PollFd* wait = stackalloc PollFd[2];
        wait[0] = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
        wait[1] = new PollFd { Fd = wakeRead, Events = PollIn };
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                poll(wait, 2, WaitMilliseconds);
                continue;
            }
            XNextEvent(display, ev);
            var cookie = (EventCookie*)ev;
            int eventType = cookie->Header.Any.Type;
            if (eventType is MotionNotify or EnterNotify)
            {
                var crossing = (PointerEvent*)ev;
                overX = crossing->X;
                overY = crossing->Y;
                continue;
            }
            if (eventType == LeaveNotify) overX = int.MinValue;
            if (eventType != GenericEvent || cookie->Header.Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->Data;
            int type = cookie->Header.EvType;
            bool primary = raw->Detail == PrimaryButton;
            XFreeEventData(display, cookie);
            if (type == RawButtonPress && primary)
            {
                held = true;
                // The motion that brought the pointer there came before the press; asking now
                // might find it already further on.
                if (overX != int.MinValue) Add(PointerChangeKind.Press, overX, overY);
                else Add(PointerChangeKind.Press, force: true);
            }
            else if (type == RawButtonRelease && primary)
            {
                held = false;
                Add(PointerChangeKind.Release, force: true);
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
        int x = int.MinValue, y = int.MinValue;
        // Not known (no window, or the pointer on another screen): the change still counts, where
        // the game's own pointer is.
        if (window != 0 && XQueryPointer(display, window, out _, out _, out _, out _, out int wx, out int wy, out _) != 0)
        {
            x = wx;
            y = wy;
        }
        if (!force && (x == int.MinValue || (x == lastX && y == lastY))) return;
        Add(kind, x, y);
    }

    private void Add(PointerChangeKind kind, int x, int y)
    {
        lastX = x;
        lastY = y;
        if (x != int.MinValue)
        {
            overX = x;
            overY = y;
        }
        lock (changes) changes.Add(new PointerChange(kind, x, y));
    }

    /// <summary>The window of this process (its _NET_WM_PID is ours), searched from the root down; 0 when there is none.</summary>
    private static nuint FindOwnWindow(nint display)
    {
        nuint pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        return pidAtom == 0 ? 0 : FindOwnWindow(display, XDefaultRootWindow(display), pidAtom, (nuint)Environment.ProcessId, 0);
    }

    private static nuint FindOwnWindow(nint display, nuint at, nuint pidAtom, nuint pid, int depth)
    {
        if (XGetWindowProperty(display, at, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint count, out _, out nint data) == 0 && data != 0)
        {
            bool ours = format == 32 && count == 1 && *(nuint*)data == pid;
            XFree(data);
            if (ours) return at;
        }
        // A window manager puts the game's window inside a frame: two levels are enough.
        if (depth >= 2 || XQueryTree(display, at, out _, out _, out nint children, out uint childCount) == 0) return 0;
        nuint found = 0;
        for (uint i = 0; i < childCount && found == 0; i++)
            found = FindOwnWindow(display, ((nuint*)children)[i], pidAtom, pid, depth + 1);
        if (children != 0) XFree(children);
        return found;
    }

    public void Dispose()
    {
        stopping = true;
        if (wakeWrite >= 0)
        {
            byte one = 1;
            _ = write(wakeWrite, &one, 1);
        }
        reader.Join();
        XCloseDisplay(display);
        if (wakeWrite >= 0)
        {
            close(wakeRead);
            close(wakeWrite);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    // The start every X event shares.
    [StructLayout(LayoutKind.Sequential)]
    private struct AnyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
    }

    // The start of an extension's event, which the data it points to begins with again.
    [StructLayout(LayoutKind.Sequential)]
    private struct ExtensionHeader
    {
        public AnyEvent Any;
        public int Extension;
        public int EvType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public ExtensionHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public ExtensionHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    // The common start of a motion and a crossing event: where the pointer was in the window.
    [StructLayout(LayoutKind.Sequential)]
    private struct PointerEvent
    {
        public AnyEvent Any;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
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
    [LibraryImport(X11)] private static partial int XSelectInput(nint display, nuint window, nint mask);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XFree(nint data);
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
    [LibraryImport(LibC)] private static partial int pipe(int* ends);
    [LibraryImport(LibC)] private static partial nint write(int fd, byte* data, nuint count);
    [LibraryImport(LibC)] private static partial int close(int fd);
}

/// <summary>One change of the pointer, at a position in the game window's pixels (int.MinValue for both when it is not known).</summary>
internal readonly record struct PointerChange(PointerChangeKind Kind, int X, int Y);
