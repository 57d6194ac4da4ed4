using System.Runtime.InteropServices;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// The few OpenGL calls raylib does not wrap (a multisampled renderbuffer attached to a
/// framebuffer, a clear of chosen buffers, and the error flags), called through the entry points raylib's own loader filled in when the window
/// opened, so they reach the same context. <see cref="Available"/> is false where the library
/// does not share those entry points; nothing here may be called then.
/// </summary>
internal static unsafe class GlCalls
{
    public const int Framebuffer = 0x8D40;
    public const int Renderbuffer = 0x8D41;
    public const int ColorAttachment0 = 0x8CE0;
    public const int FramebufferComplete = 0x8CD5;
    public const int Samples = 0x80A9;
    public const int Rgba8 = 0x8058;
    public const int ColorBufferBit = 0x4000;
    public const int DepthBufferBit = 0x0100;
    public const int StencilBufferBit = 0x0400;

    private static bool loaded;
    private static delegate* unmanaged<int, int*, void> getIntegerv;
    private static delegate* unmanaged<int> getError;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<int, uint*, void> genFramebuffers;
    private static delegate* unmanaged<int, uint*, void> deleteFramebuffers;
    private static delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    private static delegate* unmanaged<int, int> checkFramebufferStatus;
    private static delegate* unmanaged<int, void> clear;

    /// <summary>Every call below was found (looked up once, after the window has opened).</summary>
    public static bool Available
    {
        get
        {
            if (!loaded) Load();
            return getIntegerv != null && getError != null && genRenderbuffers != null && deleteRenderbuffers != null
                && bindRenderbuffer != null && renderbufferStorageMultisample != null && genFramebuffers != null
                && deleteFramebuffers != null && framebufferRenderbuffer != null && checkFramebufferStatus != null;
        }
    }

    private static void Load()
    {
        loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(GlCalls).Assembly, null, out var library)) return;
        nint Entry(string name) => NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) ? *(nint*)slot : 0;
        getIntegerv = (delegate* unmanaged<int, int*, void>)Entry("glGetIntegerv");
        getError = (delegate* unmanaged<int>)Entry("glGetError");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)Entry("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Entry("glRenderbufferStorageMultisample");
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenFramebuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteFramebuffers");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)Entry("glFramebufferRenderbuffer");
        checkFramebufferStatus = (delegate* unmanaged<int, int>)Entry("glCheckFramebufferStatus");
        clear = (delegate* unmanaged<int, void>)Entry("glClear");
    }

    /// <summary>The clear below was found; unlike the rest, it is asked for on its own.</summary>
    public static bool CanClear
    {
        get
        {
            if (!loaded) Load();
            return clear != null;
        }
    }

    /// <summary>Clears the buffers named by <paramref name="bits"/> of the bound framebuffer, within the scissor.</summary>
    public static void Clear(int bits) => clear(bits);

    public static int GetInteger(int name)
    {
        int value = 0;
        getIntegerv(name, &value);
        return value;
    }

    /// <summary>Reads and clears the error flags; true when none was set.</summary>
    public static bool NoErrors()
    {
        bool none = true;
        for (int i = 0; i < 16 && getError() is not 0; i++) none = false;
        return none;
    }

    public static uint GenRenderbuffer()
    {
        uint id = 0;
        genRenderbuffers(1, &id);
        return id;
    }

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    public static void BindRenderbuffer(uint id) => bindRenderbuffer(Renderbuffer, id);

    public static void RenderbufferStorageMultisample(int samples, int format, int width, int height) =>
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);

    public static uint GenFramebuffer()
    {
        uint id = 0;
        genFramebuffers(1, &id);
        return id;
    }

    public static void DeleteFramebuffer(uint id) => deleteFramebuffers(1, &id);

    public static void FramebufferRenderbuffer(uint renderbuffer) =>
        framebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, renderbuffer);

    public static int CheckFramebufferStatus() => checkFramebufferStatus(Framebuffer);
}
