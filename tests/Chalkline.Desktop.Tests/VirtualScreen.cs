using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// A virtual X screen of our own (Xvfb on a display nobody else uses) for the checks that drive
/// the window like a player: the program runs on it, xdotool moves and clicks its real pointer,
/// and the whole screen can be read back to look at the window's margins.
/// </summary>
internal sealed partial class VirtualScreen : IDisposable
{
    // Far above the numbers xvfb-run -a takes (from 99 up), so runs of both never meet.
    private static int nextDisplay = 400 + Environment.ProcessId % 400;
    private readonly Process server;

    private VirtualScreen(Process server, string display, int width, int height)
    {
        this.server = server;
        Display = display;
        Width = width;
        Height = height;
    }

    public string Display { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Why no virtual screen can be driven here, or null.</summary>
    public static string? WhyNone =>
        !OperatingSystem.IsLinux() ? "Virtual screens are an X11 matter; this is not Linux"
        : Which("Xvfb") is null ? "Xvfb is not installed (apt-get install xvfb)"
        : Which("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)"
        : null;

    public static VirtualScreen Start(int width, int height)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Interlocked.Increment(ref nextDisplay);
            // A lock of a live server means the number is taken; a stale one Xvfb clears itself.
            if (LockHeldByLiveServer(number)) continue;
            var info = new ProcessStartInfo(Which("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !Answers($":{number}")) Thread.Sleep(50);
            if (!server.HasExited && Answers($":{number}")) return new VirtualScreen(server, $":{number}", width, height);
            Terminate(server);
        }
        throw new InvalidOperationException("No virtual screen could be started");
    }

    /// <summary>Runs xdotool on this screen with the given arguments; its standard output.</summary>
    public string Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo(Which("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Waits for a window of this title to show; its id.</summary>
    public string WaitForWindow(string title, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            string found = Xdotool("search", "--name", title).Trim();
            if (found.Length > 0) return found.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window titled {title} showed on {Display}");
    }

    /// <summary>
    /// Waits until the window shows the game (most of it is no longer the black of a window not
    /// yet drawn), then a little more, so input goes to a running scene however busy the machine is.
    /// </summary>
    public void WaitForPicture(string window, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var (left, top, width, height) = Geometry(window);
            var pixels = Grab();
            int black = 0, seen = 0;
            for (int y = Math.Max(0, top); y < Math.Min(Height, top + height); y += 7)
            {
                for (int x = Math.Max(0, left); x < Math.Min(Width, left + width); x += 7)
                {
                    seen++;
                    if (pixels[y * Width + x] == 0x000000FF) black++;
                }
            }
            if (seen > 0 && black < seen / 4)
            {
                Thread.Sleep(700);
                return;
            }
            Thread.Sleep(200);
        }
        throw new TimeoutException($"The window on {Display} showed no picture within {timeout.TotalSeconds} s");
    }

    /// <summary>A window's place and size on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        string shell = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string name)
        {
            foreach (var line in shell.Split('\n'))
                if (line.StartsWith(name + "=", StringComparison.Ordinal)) return int.Parse(line[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            return 0;
        }
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>A real click: the pointer moves there, the button is held for <paramref name="holdMs"/> and released (0: both at once).</summary>
    public void Click(int x, int y, int holdMs = 80)
    {
        Xdotool("mousemove", "--sync", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        if (holdMs <= 0)
        {
            Xdotool("click", "1");
            return;
        }
        Xdotool("mousedown", "1");
        Thread.Sleep(holdMs);
        Xdotool("mouseup", "1");
    }

    /// <summary>The whole screen as RGBA pixels (0xRRGGBBAA), row by row from the top.</summary>
    public uint[] Grab()
    {
        nint display = XOpenDisplay(Display);
        if (display == 0) throw new InvalidOperationException($"Cannot open {Display}");
        try
        {
            nint image = XGetImage(display, XDefaultRootWindow(display), 0, 0, (uint)Width, (uint)Height, ~0ul, 2);
            if (image == 0) throw new InvalidOperationException("XGetImage failed");
            try
            {
                nint data = Marshal.ReadIntPtr(image, 16);
                int stride = Marshal.ReadInt32(image, 44);
                int bits = Marshal.ReadInt32(image, 48);
                if (bits != 32) throw new InvalidOperationException($"{bits} bits per pixel are not read here");
                var row = new byte[stride];
                var pixels = new uint[Width * Height];
                for (int y = 0; y < Height; y++)
                {
                    Marshal.Copy(data + y * stride, row, 0, stride);
                    for (int x = 0; x < Width; x++)
                        pixels[y * Width + x] = (uint)row[x * 4 + 2] << 24 | (uint)row[x * 4 + 1] << 16 | (uint)row[x * 4] << 8 | 0xFF;
                }
                return pixels;
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        Terminate(server);
        server.Dispose();
    }

    /// <summary>Ends the server with SIGTERM, so it removes its lock and socket (a killed one leaves them behind).</summary>
    private static void Terminate(Process server)
    {
        try
        {
            if (server.HasExited) return;
            using (var signal = Process.Start("kill", new[] { "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }))
                signal.WaitForExit();
            if (!server.WaitForExit(5000)) server.Kill();
        }
        catch (InvalidOperationException) { }
    }

    private static bool Answers(string display)
    {
        nint d = XOpenDisplay(display);
        if (d == 0) return false;
        XCloseDisplay(d);
        return true;
    }

    private static bool LockHeldByLiveServer(int number)
    {
        try
        {
            string text = File.ReadAllText($"/tmp/.X{number}-lock").Trim();
            return int.TryParse(text, out int pid) && Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string? Which(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(nint display);
    [LibraryImport("libX11.so.6")] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport("libX11.so.6")] private static partial nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planes, int format);

    // XDestroyImage is a macro over the image's own function table; XFree of the data and the struct does the same here.
    private static void XDestroyImage(nint image)
    {
        XFree(Marshal.ReadIntPtr(image, 16));
        XFree(image);
    }

    [LibraryImport("libX11.so.6")] private static partial int XFree(nint data);
}
