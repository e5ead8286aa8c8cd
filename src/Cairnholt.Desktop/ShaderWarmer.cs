using System.Numerics;
using System.Runtime.InteropServices;
using Cairnholt.Engine;
using Raylib_cs;

namespace Cairnholt.Desktop;

/// <summary>
/// Has a software GL compile the shapes' shaders while the window opens: each of two workers makes a GL context of
/// its own on the window's display and draws the samples of its share of the programs in it, under the window's GL
/// state. The GL keeps no compiled code between contexts, but Mesa writes it to its shader cache on disk, and the
/// window's first draw with the program then loads it (a few ms) instead of compiling it (60-75 ms). The window's
/// own samples (<see cref="RaylibRenderer.WarmShaders"/>) still run after these, so nothing depends on them: without
/// GLX, a context or the cache, the window compiles as before.
/// </summary>
public sealed unsafe partial class ShaderWarmer : IDisposable
{
    const int GlBlend = 0x0BE2, GlCullFace = 0x0B44, GlSeamless = 0x884F,
        GlDither = 0x0BD0, GlProgramPointSize = 0x8642, GlFramebufferSrgb = 0x8DB9, GlMultisample = 0x809D;
    const int GlBlendSrcRgb = 0x80C9, GlBlendDstRgb = 0x80C8, GlBlendSrcAlpha = 0x80CB, GlBlendDstAlpha = 0x80CA,
        GlBlendEquationRgb = 0x8009, GlBlendEquationAlpha = 0x883D, GlDepthFunc = 0x0B74, GlCullFaceMode = 0x0B45,
        GlFrontFace = 0x0B46, GlContextProfileMask = 0x9126, GlMajorVersion = 0x821B, GlMinorVersion = 0x821C;
    const int GlVertexShader = 0x8B31, GlRenderer = 0x1F01;
    const int GlxScreen = 0x800C, GlxFbconfigId = 0x8013, GlxDrawableType = 0x8010, GlxPbufferBit = 0x4,
        GlxPbufferWidth = 0x8041, GlxPbufferHeight = 0x8040;
    const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126;

    /// <summary>The window's switches and values a draw's compiled code depends on, copied into each worker's context.</summary>
    static readonly int[] Switches = { GlBlend, GlCullFace, GlSeamless, GlDither, GlProgramPointSize, GlFramebufferSrgb, GlMultisample };
    static readonly int[] Values = { GlBlendSrcRgb, GlBlendDstRgb, GlBlendSrcAlpha, GlBlendDstAlpha, GlBlendEquationRgb, GlBlendEquationAlpha, GlDepthFunc, GlCullFaceMode, GlFrontFace };

    readonly List<Thread> workers = new();
    readonly IntPtr display, config;
    readonly int[] contextAttributes;
    readonly bool[] switchOn = new bool[Switches.Length];
    readonly int[] values = new int[Values.Length];
    readonly uint defaultProgram = (uint)Rlgl.GetShaderIdDefault();
    readonly Gl gl;

    /// <summary>
    /// On the window's thread once the window is open: starts the workers on the shapes' programs. Null when
    /// the GL is not Mesa's software one or cannot make contexts beside the window's.
    /// </summary>
    public static ShaderWarmer? Start()
    {
        ShaderWarmer? w = null;
        try
        {
            w = TryMake();
            w?.StartAll();
            return w;
        }
        catch (Exception e)
        {
            // a missing library or entry point, or no thread to be had: the window compiles them, as it would anyway
            if (e is not (DllNotFoundException or EntryPointNotFoundException)) Log.Warning("Shaders compiled ahead: " + e.Message);
            w?.Dispose();
            return null;
        }
    }

    ShaderWarmer(IntPtr display, IntPtr config, int[] contextAttributes, Gl gl)
    {
        this.display = display;
        this.config = config;
        this.contextAttributes = contextAttributes;
        this.gl = gl;
        for (int i = 0; i < Switches.Length; i++) switchOn[i] = gl.IsEnabled(Switches[i]) != 0;
        fixed (int* v = values)
            for (int i = 0; i < Values.Length; i++) gl.GetIntegerv(Values[i], v + i);
    }

    static ShaderWarmer? TryMake()
    {
        IntPtr dpy = glXGetCurrentDisplay(), ctx = glXGetCurrentContext();
        if (dpy == 0 || ctx == 0) return null;
        var create = glXGetProcAddressARB("glXCreateContextAttribsARB");
        if (create == 0) return null;
        string? extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(dpy, 0));
        if (extensions == null || !extensions.Contains("GLX_ARB_create_context_profile")) return null;
        int id, screen;
        if (glXQueryContext(dpy, ctx, GlxFbconfigId, &id) != 0 || glXQueryContext(dpy, ctx, GlxScreen, &screen) != 0) return null;
        int* wanted = stackalloc int[] { GlxFbconfigId, id, 0 };
        int n;
        IntPtr* configs = glXChooseFBConfig(dpy, screen, wanted, &n);
        if (configs == null) return null;
        IntPtr config = n > 0 ? configs[0] : 0;
        XFree(configs);
        int drawables;
        // the workers draw into small off-screen buffers of the window's own kind (same colour and depth formats)
        if (config == 0 || glXGetFBConfigAttrib(dpy, config, GlxDrawableType, &drawables) != 0 || (drawables & GlxPbufferBit) == 0) return null;

        var gl = Gl.Load();
        if (gl == null) return null;
        // only where compiling is the start's long pole and the cache carries it over (a GPU's driver has its own ways)
        string? renderer = Marshal.PtrToStringAnsi(gl.GetString(GlRenderer));
        if (renderer == null || !renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)) return null;
        int major, minor, profile;
        gl.GetIntegerv(GlMajorVersion, &major);
        gl.GetIntegerv(GlMinorVersion, &minor);
        gl.GetIntegerv(GlContextProfileMask, &profile);
        if (major < 3 || profile == 0) return null;
        return new ShaderWarmer(dpy, config, new[] { GlxContextMajor, major, GlxContextMinor, minor, GlxContextProfileMask, profile, 0 }, gl);
    }

    /// <summary>
    /// The programs each worker compiles, one after the other. Two workers are done before the window wants them (it
    /// samples the UI's first); each one compiling takes some 10 MB while it runs, and start-up is the run's peak.
    /// </summary>
    static readonly int[][] Shares = { new[] { 0 }, Enumerable.Range(1, ShapeDrawer.SamplePrograms - 1).ToArray() };

    void StartAll()
    {
        foreach (var share in Shares)
            Spawn(() =>
            {
                foreach (int program in share) DrawShapes(program);
            });
    }

    void Spawn(Action draw)
    {
        var t = new Thread(() => InContext(draw)) { IsBackground = true, Name = "shader warm" };
        workers.Add(t);
        t.Start();
    }

    void InContext(Action draw)
    {
        IntPtr ctx = 0, buffer = 0;
        try
        {
            var create = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            fixed (int* a = contextAttributes) ctx = create(display, config, 0, 1, a);
            int* size = stackalloc int[] { GlxPbufferWidth, 16, GlxPbufferHeight, 16, 0 };
            if (ctx != 0) buffer = glXCreatePbuffer(display, config, size);
            // the window compiles what a worker could not
            if (ctx == 0 || buffer == 0 || glXMakeContextCurrent(display, buffer, buffer, ctx) == 0) return;
            // Raylib takes a program named as its own for its own (and hands out the window's copy of its locations):
            // the names up to that one go to empty shaders here, so none of this context's programs gets it
            for (uint used = 0; used < defaultProgram; used++) gl.CreateShader(GlVertexShader);
            for (int i = 0; i < Switches.Length; i++)
                if (switchOn[i]) gl.Enable(Switches[i]); else gl.Disable(Switches[i]);
            gl.BlendFuncSeparate(values[0], values[1], values[2], values[3]);
            gl.BlendEquationSeparate(values[4], values[5]);
            gl.DepthFunc(values[6]);
            gl.CullFace(values[7]);
            gl.FrontFace(values[8]);
            draw();
            gl.Finish();
        }
        catch (Exception e)
        {
            Log.Warning("Shaders compiled ahead: " + e.Message);
        }
        finally
        {
            if (ctx != 0) glXMakeContextCurrent(display, 0, 0, 0);
            if (buffer != 0) glXDestroyPbuffer(display, buffer);
            if (ctx != 0) glXDestroyContext(display, ctx);
        }
    }

    /// <summary>The samples of one of the shapes' programs, in the 3D state the window draws them in.</summary>
    static void DrawShapes(int program)
    {
        var blank = Blank();
        var stamp = new Sprite("warm-square", 2, 2);
        Texture2D? stampTexture = null;
        var shapes = new ShapeDrawer(sp => stampTexture ??= RaylibRenderer.Upload(sp), blank);
        try
        {
            Rlgl.EnableDepthTest();
            shapes.DrawSamples(stamp, new Vector3(0, 3, -4), program);
            Rlgl.DisableDepthTest();
        }
        finally
        {
            shapes.Dispose();
        }
    }

    /// <summary>Raylib's blank texture as the window samples it (one white texel, bilinear).</summary>
    static Texture2D Blank()
    {
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        return t;
    }

    /// <summary>Waits up to <paramref name="timeout"/> for the workers; true when all are done.</summary>
    public bool Wait(TimeSpan timeout)
    {
        long end = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        foreach (var t in workers)
        {
            long left = end - System.Diagnostics.Stopwatch.GetTimestamp();
            if (left <= 0 || !t.Join(TimeSpan.FromSeconds(left / (double)System.Diagnostics.Stopwatch.Frequency))) return false;
        }
        return true;
    }

    /// <summary>Waits for every worker: their contexts live on the window's display, which must outlast them.</summary>
    public void Dispose()
    {
        foreach (var t in workers) t.Join();
        workers.Clear();
    }

    /// <summary>The few GL entry points Raylib does not offer, from the window's GL (valid in any of its contexts).</summary>
    sealed class Gl
    {
        public delegate* unmanaged<int, int*, void> GetIntegerv;
        public delegate* unmanaged<int, byte> IsEnabled;
        public delegate* unmanaged<int, void> Enable, Disable, DepthFunc, CullFace, FrontFace;
        public delegate* unmanaged<int, int, int, int, void> BlendFuncSeparate;
        public delegate* unmanaged<int, int, void> BlendEquationSeparate;
        public delegate* unmanaged<void> Finish;
        public delegate* unmanaged<int, uint> CreateShader;
        public delegate* unmanaged<int, IntPtr> GetString;

        public static Gl? Load()
        {
            var gl = new Gl();
            bool ok = true;
            IntPtr P(string name)
            {
                var p = glXGetProcAddressARB(name);
                ok &= p != 0;
                return p;
            }
            gl.GetIntegerv = (delegate* unmanaged<int, int*, void>)P("glGetIntegerv");
            gl.IsEnabled = (delegate* unmanaged<int, byte>)P("glIsEnabled");
            gl.Enable = (delegate* unmanaged<int, void>)P("glEnable");
            gl.Disable = (delegate* unmanaged<int, void>)P("glDisable");
            gl.DepthFunc = (delegate* unmanaged<int, void>)P("glDepthFunc");
            gl.CullFace = (delegate* unmanaged<int, void>)P("glCullFace");
            gl.FrontFace = (delegate* unmanaged<int, void>)P("glFrontFace");
            gl.BlendFuncSeparate = (delegate* unmanaged<int, int, int, int, void>)P("glBlendFuncSeparate");
            gl.BlendEquationSeparate = (delegate* unmanaged<int, int, void>)P("glBlendEquationSeparate");
            gl.Finish = (delegate* unmanaged<void>)P("glFinish");
            gl.CreateShader = (delegate* unmanaged<int, uint>)P("glCreateShader");
            gl.GetString = (delegate* unmanaged<int, IntPtr>)P("glGetString");
            return ok ? gl : null;
        }
    }

    const string LibGl = "libGL.so.1";

    [LibraryImport(LibGl)] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(LibGl)] private static partial IntPtr glXGetCurrentContext();
    [LibraryImport(LibGl)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(LibGl)] private static partial int glXQueryContext(IntPtr display, IntPtr context, int attribute, int* value);
    [LibraryImport(LibGl)] private static partial IntPtr* glXChooseFBConfig(IntPtr display, int screen, int* attributes, int* count);
    [LibraryImport(LibGl)] private static partial int glXGetFBConfigAttrib(IntPtr display, IntPtr config, int attribute, int* value);
    [LibraryImport(LibGl)] private static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);
    [LibraryImport(LibGl)] private static partial void glXDestroyPbuffer(IntPtr display, IntPtr buffer);
    [LibraryImport(LibGl)] private static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [LibraryImport(LibGl)] private static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(LibGl, StringMarshalling = StringMarshalling.Utf8)] private static partial IntPtr glXGetProcAddressARB(string name);
    [LibraryImport("libX11.so.6")] private static partial int XFree(void* data);
}
