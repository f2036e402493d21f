using System.Runtime.InteropServices;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls rlgl does not expose, looked up in the system's GL library once a context exists:
/// glFinish for the frame statistics, multisampled renderbuffers for layers that match a multisampled window.
/// Every entry is null where it could not be found, and callers then do without.
/// </summary>
public static unsafe class GlFunctions
{
    public const int Samples = 0x80A9;
    public const int Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058;

    private static bool _loaded;
    private static delegate* unmanaged<void> _finish;
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<int, int*, void> _getIntegerv;
    private static delegate* unmanaged<int, uint*, void> _genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> _deleteRenderbuffers;
    private static delegate* unmanaged<int, uint, void> _bindRenderbuffer;
    private static delegate* unmanaged<int, int, int, int, int, void> _renderbufferStorageMultisample;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> _blitFramebuffer;

    /// <summary>True when multisampled renderbuffers can be made.</summary>
    public static bool HasRenderbuffers
    {
        get
        {
            Load();
            return _getIntegerv != null && _genRenderbuffers != null && _deleteRenderbuffers != null
                && _bindRenderbuffer != null && _renderbufferStorageMultisample != null && _blitFramebuffer != null;
        }
    }

    /// <summary>Blocks until everything queued is drawn; does nothing where glFinish was not found.</summary>
    public static void Finish()
    {
        Load();
        if (_finish != null)
        {
            _finish();
        }
    }

    /// <summary>The driver's name for the renderer (a GPU, or a software rasteriser such as llvmpipe); null if unknown.</summary>
    public static string? RendererName()
    {
        const int GlRenderer = 0x1F01;
        Load();
        return _getString == null ? null : Marshal.PtrToStringUTF8((nint)_getString(GlRenderer));
    }

    /// <summary>Samples per pixel of the framebuffer bound now; 0 when not multisampled or unknown.</summary>
    public static int BoundSamples()
    {
        Load();
        if (_getIntegerv == null)
        {
            return 0;
        }

        var samples = 0;
        _getIntegerv(Samples, &samples);
        return samples;
    }

    /// <summary>A new RGBA8 renderbuffer of <paramref name="samples"/> samples per pixel; 0 on failure.</summary>
    public static uint CreateMultisampledRenderbuffer(int width, int height, int samples)
    {
        if (!HasRenderbuffers)
        {
            return 0;
        }

        uint id = 0;
        _genRenderbuffers(1, &id);
        _bindRenderbuffer(Renderbuffer, id);
        _renderbufferStorageMultisample(Renderbuffer, samples, Rgba8, width, height);
        _bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    /// <summary>
    /// Copies the colour of <paramref name="width"/> by <paramref name="height"/> pixels from one framebuffer to
    /// another, sample for sample (or resolving samples into pixels); the scissor in force limits it. Leaves both
    /// bound as the framebuffer drawn to and read from is <paramref name="to"/>.
    /// </summary>
    public static void BlitColor(uint from, uint to, int width, int height)
    {
        const int ReadFramebuffer = 0x8CA8;
        const int DrawFramebuffer = 0x8CA9;
        const uint ColorBufferBit = 0x4000;
        const int Nearest = 0x2600;
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, to);
        _blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        Raylib_cs.Rlgl.EnableFramebuffer(to);
    }

    public static void DeleteRenderbuffer(uint id)
    {
        if (id != 0 && _deleteRenderbuffers != null)
        {
            _deleteRenderbuffers(1, &id);
        }
    }

    private static void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var lookup = Lookup();
        _finish = (delegate* unmanaged<void>)lookup("glFinish");
        _getString = (delegate* unmanaged<int, byte*>)lookup("glGetString");
        _getIntegerv = (delegate* unmanaged<int, int*, void>)lookup("glGetIntegerv");
        _genRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glGenRenderbuffers");
        _deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)lookup("glDeleteRenderbuffers");
        _bindRenderbuffer = (delegate* unmanaged<int, uint, void>)lookup("glBindRenderbuffer");
        _renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)lookup("glRenderbufferStorageMultisample");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)lookup("glBlitFramebuffer");
    }

    /// <summary>How this platform finds GL entry points: core ones are exported, newer ones come from the context.</summary>
    private static Func<string, nint> Lookup()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library))
            {
                continue;
            }

            var getProc = NativeLibrary.TryGetExport(library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB", out var address)
                ? (delegate* unmanaged<byte*, nint>)address
                : null;
            return symbol =>
            {
                if (NativeLibrary.TryGetExport(library, symbol, out var exported))
                {
                    return exported;
                }

                if (getProc == null)
                {
                    return 0;
                }

                var ascii = System.Text.Encoding.ASCII.GetBytes(symbol + "\0");
                fixed (byte* p = ascii)
                {
                    var found = getProc(p);
                    // wglGetProcAddress answers small values instead of null for some misses.
                    return found is > 3 or < -1 ? found : 0;
                }
            };
        }

        return _ => 0;
    }
}
