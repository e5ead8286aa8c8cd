using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;
using Raylib_cs;
using EColor = Cairnholt.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Cairnholt.Desktop;

/// <summary>
/// Draws a scene straight into the window at its own pixel size: the letterboxed view is a viewport for the
/// shapes seen through <see cref="Camera.main"/> and a scale for the UI, so a small window costs less than a
/// big one and nothing is drawn twice. A scene's pictures are made and uploaded while it loads (see <see cref="Warm"/>).
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    static readonly RColor Bars = new(12, 10, 18, 255);

    readonly ShapeDrawer shapes;
    readonly UiDrawer ui;
    readonly Dictionary<int, CachedTexture> textures = new();
    readonly List<string> screenshotRequests = new();
    readonly List<UiDrawItem> items = new(768);
    readonly UiDrawPool pool = new();
    readonly List<Sprite> toMake = new();
    // the scene's pictures being made by the workers, uploaded between frames as each is ready
    readonly List<Sprite> laterUploads = new();
    // the scene's larger pictures, made by one worker after those and kept compressed until first shown
    readonly List<Sprite> laterPacks = new();
    readonly PackedPictures packs = new();
    readonly PictureUnpacker unpacker;
    bool handBackPending;
    readonly Stack<CachedTexture> spareEntries = new();
    bool startLater;
    Task? laterWork;
    CancellationTokenSource? laterStop;
    Scene? lastScene, warmed;
    bool evictAfterFrame;
    int frame;

    sealed class CachedTexture
    {
        public Texture2D Texture;
        public int Version;
        public int Width, Height;
        public int LastUsed;
        /// <summary>Whether the sprite can make its pixels again, so the texture may go while unused.</summary>
        public bool Remakeable;
        /// <summary>Made for the scene while it loaded: it stays while the scene does, however long unused.</summary>
        public bool Pinned;
    }

    /// <summary>A picture that can be made again and was not drawn for this many frames leaves the GPU (and so, in a software GL, memory).</summary>
    public const int IdleFramesBeforeEviction = 600;
    readonly List<int> idle = new();

    public FontAtlas Fonts { get; }
    /// <summary>Where the last frame's time went, in ms: the shapes, the UI (list and drawing), and the swap.</summary>
    public double WorldMs { get; private set; }
    public double UiMs { get; private set; }
    public double PresentMs { get; private set; }
    public int UiItemsLastFrame => items.Count;
    public ShapeDrawer Shapes => shapes;
    public Letterbox Letterbox { get; private set; }
    public int TextureCount => textures.Count;

    /// <summary>
    /// Samples Raylib's blank white texture (what untextured shapes and panels draw with) bilinear, as the pictures
    /// are: it looks the same, and a software GL then needs one shader fewer for each way of drawing, each compiled
    /// on the main thread when first used. Call before the first draw.
    /// </summary>
    public static void SmoothBlankTexture()
    {
        if (blankSmoothed) return;
        blankSmoothed = true;
        Raylib.SetTextureFilter(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
    }

    static bool blankSmoothed;

    /// <summary>The assemblies whose string literals are the game's texts (every glyph they hold is made before play).</summary>
    static readonly System.Reflection.Assembly[] TextAssemblies = { typeof(GameHost).Assembly, typeof(Scene).Assembly };

    /// <summary>
    /// Starts finding the font and making the atlas of the game's texts on workers, for a window of the given size,
    /// before the window is made (neither needs it).
    /// </summary>
    public static FontAtlas.Early BeginFont(string? configured, (int Width, int Height) window) =>
        FontAtlas.Begin(() => FontLocator.Find(configured),
            Letterbox.Fit(window.Width, window.Height, GameHost.DesignWidth, GameHost.DesignHeight).Scale, TextAssemblies);

    readonly ShaderWarmer? ahead;

    /// <param name="ahead">The workers compiling the shapes' shaders, if any: waited for before the window's own samples, and when disposed.</param>
    public RaylibRenderer(FontAtlas.Early font, ShaderWarmer? ahead = null)
    {
        this.ahead = ahead;
        SmoothBlankTexture();
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameHost.DesignWidth, GameHost.DesignHeight);
        Fonts = new FontAtlas(font, Letterbox.Scale);
        // begun for another size: the game's texts are made now, on a worker while the first frame is prepared
        Fonts.LoadKnown(TextAssemblies);
        unpacker = new PictureUnpacker(packs);
        shapes = new ShapeDrawer(TextureOf);
        ui = new UiDrawer(Fonts, TextureOf);
        // a busy battle screen with a window open draws about 300 pictures and 150 labels
        pool.Reserve(512, 256);
    }

    /// <summary>Writes the window's picture to a PNG file once the next frame has been drawn.</summary>
    public void RequestScreenshot(string path) => screenshotRequests.Add(path);

    /// <summary>Raised after a screenshot request was served: the path and whether the file was written.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    /// <summary>Draws the scene and presents it.</summary>
    public void Render(Scene scene)
    {
        Draw(scene);
        Present();
    }

    long presentStart;

    /// <summary>
    /// Draws the scene into the frame without presenting it: everything read from the scene is read here, so the
    /// game may tick again while <see cref="Present"/> sends the picture out.
    /// </summary>
    public void Draw(Scene scene)
    {
        frame++;
        if (!ReferenceEquals(scene, lastScene))
        {
            evictAfterFrame = lastScene != null;
            lastScene = scene;
            // a scene reached in play (the town's door into a battle) gets its pictures made now, in its first frame
            if (!ReferenceEquals(scene, warmed)) Warm(scene, null);
        }
        Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), GameHost.DesignWidth, GameHost.DesignHeight);
        var lb = Letterbox;

        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var camera = Camera.main;
        UiDrawList.Build(scene, items, pool);
        ui.Prepare(items);
        Fonts.Refresh(lb.Scale);
        if (laterUploads.Count > 0 || handBackPending) UploadReady();
        var making = MakeNewPictures();

        Raylib.BeginDrawing();
        // the clear paints the view's background; the bars, thin or none, are filled over it (one full-window fill, not two)
        Raylib.ClearBackground(ToRaylib(camera?.backgroundColor ?? new EColor(0.1f, 0.1f, 0.15f)));
        var (vx, vy, vw, vh) = lb.Pixels;
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        if (vx > 0) Raylib.DrawRectangle(0, 0, vx, wh, Bars);
        if (vx + vw < ww) Raylib.DrawRectangle(vx + vw, 0, ww - vx - vw, wh, Bars);
        if (vy > 0) Raylib.DrawRectangle(0, 0, ww, vy, Bars);
        if (vy + vh < wh) Raylib.DrawRectangle(0, vy + vh, ww, wh - vy - vh, Bars);
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (camera != null) DrawWorld(scene, camera, lb);
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (unpacker.Pending != null) FinishUnpacking();
        if (making != null)
        {
            making.Finish();
            // a large picture made in play (a panel, a cut-in, a banner) leaves its drawing canvas (16 bytes a pixel)
            // behind: with frames that make nothing else, no collection would come for it, so one is asked for, in the
            // background (not for the effects' frames: a burst of them would bring one collection after another)
            if (making.Large) GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        }
        // the UI in design units, scaled into the view; its clips are cut in window pixels
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(lb.OffsetX, lb.OffsetY, 0);
        Rlgl.Scalef(lb.Scale, lb.Scale, 1);
        ui.Draw(items, lb);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (screenshotRequests.Count > 0) TakeScreenshots();
        WorldMs = Ms(t2 - t1);
        UiMs = Ms(t1 - t0 + t3 - t2);
        presentStart = t3;
    }

    /// <summary>Sends the drawn frame to the window (and the window system's news back in).</summary>
    public void Present()
    {
        Raylib.EndDrawing();
        PresentMs = Ms(System.Diagnostics.Stopwatch.GetTimestamp() - presentStart);
        if (startLater) StartLater();

        // the GL frees its copies of the pictures let go into the C heap, which keeps them unless told
        if (evictAfterFrame)
        {
            evictAfterFrame = false;
            EvictUnused();
            NativeHeap.Trim();
        }
        // not in play: a blocking collection there, and the pages a trim hands back faulted in again, are frames late
        else if (frame % 120 == 0) EvictIdle();
    }

    /// <summary>Frees the textures of remakeable pictures nobody drew for a while (one-off effects, a closed window's art).</summary>
    void EvictIdle()
    {
        idle.Clear();
        foreach (var (id, t) in textures)
            if (t.Remakeable && !t.Pinned && frame - t.LastUsed > IdleFramesBeforeEviction) idle.Add(id);
        for (int i = 0; i < idle.Count; i++)
        {
            Raylib.UnloadTexture(textures[idle[i]].Texture);
            textures.Remove(idle[i]);
        }
    }

    /// <summary>The shapes in the view's viewport, projected with the design surface's shape as the camera casts rays.</summary>
    void DrawWorld(Scene scene, Camera camera, Letterbox lb)
    {
        var (vx, vy, vw, vh) = lb.Pixels;
        var eye = camera.eye;
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom
        Rlgl.Viewport(vx, Raylib.GetRenderHeight() - (vy + vh), vw, vh);
        double near = camera.nearClipPlane, far = camera.farClipPlane;
        double top = near * Math.Tan(camera.fieldOfView * Math.PI / 360.0);
        Begin3D(top * camera.aspect, top, near, far, eye, eye + camera.lookDirection, camera.upDirection);
        shapes.Draw(scene, eye);
        End3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>A perspective view (a frustum of half-width <paramref name="right"/>, half-height <paramref name="top"/>) from the eye, depth tested.</summary>
    static void Begin3D(double right, double top, double near, double far, Vector3 eye, Vector3 target, Vector3 up)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, target, up));
        Rlgl.EnableDepthTest();
    }

    /// <summary>Back to the UI's flat view after <see cref="Begin3D"/>, what was drawn in it flushed.</summary>
    static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    void TakeScreenshots()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in screenshotRequests)
            {
                bool ok;
                try
                {
                    string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (dir != null) Directory.CreateDirectory(dir);
                    ok = Raylib.ExportImage(image, path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("Screenshot: cannot write " + path + " (" + e.Message + ")");
                    ok = false;
                }
                if (!ok) Log.Error("Screenshot: not written: " + path);
                ScreenshotTaken?.Invoke(path, ok);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            screenshotRequests.Clear();
        }
    }

    /// <summary>Collects the pictures this frame's UI shows that are neither on the GPU nor made yet.</summary>
    int CollectUnmade(List<UiDrawItem> list)
    {
        toMake.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ImageDrawItem { Sprite: { } sp } || sp.hasPixels || textures.ContainsKey(sp.id)) continue;
            // the frame's first packed picture is unpacked while the world is drawn, the others now
            bool packed = !badPacks.Contains(sp.id);
            if (packed && (ReferenceEquals(unpacker.Pending, sp) || unpacker.Begin(sp))) continue;
            if (packed && UploadPacked(sp) is { } texture)
            {
                Keep(sp, texture);
                continue;
            }
            if (!toMake.Contains(sp)) toMake.Add(sp);
        }
        return toMake.Count;
    }

    /// <summary>
    /// Starts drawing the frame's new pictures on all cores, instead of one by one as the UI meets them; the world
    /// is drawn meanwhile, and the UI waits for them. Null when there are none (the usual frame allocates nothing).
    /// </summary>
    PictureBatch? MakeNewPictures()
    {
        int n = CollectUnmade(items);
        if (n == 0) return null;
        var batch = new PictureBatch(toMake.ToArray());
        toMake.Clear();
        for (int i = 1; i < Math.Min(n, Environment.ProcessorCount); i++) _ = Task.Run(batch.MakeSome);
        return batch;
    }

    /// <summary>A frame's new pictures, made by whoever takes the next one: workers, and the window's thread once the world is drawn.</summary>
    sealed class PictureBatch(Sprite[] sprites)
    {
        int next = -1;

        /// <summary>Whether a picture of a quarter of a million pixels or more (a canvas of 4 MB) is among them.</summary>
        public bool Large
        {
            get
            {
                foreach (var sp in sprites) if (sp.width * sp.height >= 512 * 512) return true;
                return false;
            }
        }

        public void MakeSome()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < sprites.Length) _ = sprites[i].pixels;
        }

        /// <summary>Makes what nobody took yet and waits for the rest (a picture being made holds its own lock till done), so a busy thread pool never holds up the frame.</summary>
        public void Finish()
        {
            MakeSome();
            foreach (var sp in sprites) _ = sp.pixels;
        }
    }

    /// <summary>
    /// Lists every picture a scene can show (see <see cref="Warm"/>). On the game thread, once the scene is built:
    /// what its components name is read from the game's state, which is the game thread's own.
    /// </summary>
    public static void ListPictures(Scene scene)
    {
        var all = new List<Sprite>();
        PictureSources.Collect(scene, all);
        scenePictures.AddOrUpdate(scene, all);
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, List<Sprite>> scenePictures = new();

    /// <summary>The pictures a scene shows at first: its UI (left in <paramref name="items"/>) and its table's stamps.</summary>
    static void FirstPictures(Scene scene, List<UiDrawItem> items, List<Sprite> into)
    {
        UiDrawList.Build(scene, items);
        for (int i = 0; i < items.Count; i++)
            if (items[i] is ImageDrawItem { Sprite: { } shown }) into.Add(shown);
        var objs = scene.AllObjects;
        for (int i = 0; i < objs.Count; i++)
        {
            if (!objs[i].activeInHierarchy) continue;
            var comps = objs[i].Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is ShapeRenderer { topSprite: { } top }) into.Add(top);
        }
    }

    /// <summary>
    /// Makes the pixels of every picture a scene shows at first, on all cores, and lists the rest it can show; needs
    /// no window, so the game thread does it while the window opens (and again after the first tick, while the window
    /// compiles its shaders).
    /// </summary>
    public static void MakePictures(Scene scene, Func<Sprite, bool>? uploaded = null)
    {
        if (!scenePictures.TryGetValue(scene, out _)) ListPictures(scene);
        var first = new List<Sprite>();
        FirstPictures(scene, new List<UiDrawItem>(), first);
        Parallel.ForEach(first.Where(sp => !sp.hasPixels && uploaded?.Invoke(sp) != true).Distinct(), sp => _ = sp.pixels);
    }

    // what the GPU held once the scene was warmed; a new set each time, never changed, so the game thread may read it
    volatile HashSet<int> warmedUp = new();

    /// <summary>Whether the picture was on the GPU when the scene's warm-up was done (safe from any thread).</summary>
    public bool WasWarmed(Sprite sprite) => warmedUp.Contains(sprite.id);

    /// <summary>
    /// Pixels of the largest picture uploaded before it is first shown: small marks and icons. The scene's hidden
    /// windows, portraits and effect strips, kept on the GPU from the start, would hold some 70 MB; they are made
    /// ahead too, but kept compressed (<see cref="PackedPictures"/>) and uploaded when first shown.
    /// </summary>
    public const int LargestPictureMadeAhead = 128 * 128;

    /// <summary>
    /// Before the first frame of a scene: makes every picture it shows first (and its table's stamps) on all cores,
    /// reporting the share done (on this thread, so the caller can draw a loading screen). Every other picture it can
    /// show (its hidden windows and marks, what its <see cref="IPictureSource"/> components name, as
    /// <see cref="ListPictures"/> found them) is made by workers once the scene is up: the small ones are uploaded
    /// between frames as each is ready, the larger kept compressed (and in the picture cache) and uploaded when first
    /// shown, neither making anything on this thread. All are kept while the scene lasts, so play never draws a picture for the first time.
    /// </summary>
    public void Warm(Scene scene, Action<float>? progress)
    {
        warmed = scene;
        var first = new List<Sprite>();
        FirstPictures(scene, items, first);
        ui.Prepare(items);
        items.Clear();
        var all = new List<Sprite>(first);
        if (scenePictures.TryGetValue(scene, out var listed)) all.AddRange(listed);

        foreach (var t in textures.Values) t.Pinned = false;
        var seen = new HashSet<int>();
        toMake.Clear();
        StopLater();
        for (int i = 0; i < all.Count; i++)
        {
            var sp = all[i];
            if (!seen.Add(sp.id)) continue;
            if (textures.TryGetValue(sp.id, out var had)) { had.Pinned = true; continue; }
            if (i < first.Count) toMake.Add(sp);
            else if (sp.width * sp.height <= LargestPictureMadeAhead) laterUploads.Add(sp);
            // one with its pixels given (not made) costs nothing more to show
            else if (sp.canRelease) laterPacks.Add(sp);
        }
        packs.Reset(laterPacks);
        // what an earlier run packed for this scene comes back from the picture cache, a few ms instead of seconds of work
        var disk = GameArt.DiskCache;
        packKey = packs.Count > 0 && disk != null ? "packs_" + scene.name : null;
        if (packKey != null && disk?.TryLoadAnyLength(packKey) is { } kept) packs.Restore(kept);
        // room for every upload to come, so none makes anything in a frame
        int coming = toMake.Count + laterUploads.Count + laterPacks.Count;
        textures.EnsureCapacity(textures.Count + coming);
        idle.EnsureCapacity(textures.Count + coming);
        while (spareEntries.Count < coming) spareEntries.Push(new CachedTexture());
        laterPacks.Clear();

        int n = toMake.Count;
        if (n > 0)
        {
            var work = toMake.ToArray();
            int done = 0;
            var task = Task.Run(() => Parallel.ForEach(work, sp => { _ = sp.pixels; Interlocked.Increment(ref done); }));
            while (!task.Wait(16)) progress?.Invoke(Volatile.Read(ref done) / (float)n);
            task.GetAwaiter().GetResult();
            foreach (var sp in work) Pin(sp);
        }
        toMake.Clear();
        warmedUp = new HashSet<int>(textures.Keys);
        Fonts.WaitForKnown();
        if (n > 0) progress?.Invoke(1f);

        // started once the first frame is up, which they would slow down
        startLater = laterUploads.Count > 0 || packs.Count > 0;
    }

    void StartLater()
    {
        startLater = false;
        laterStop = new CancellationTokenSource();
        handBackPending = true;
        var later = laterUploads.ToArray();
        // the small ones first, to be uploaded; the packs once their memory and the start's are handed back, so the
        // two do not pile up
        packsToStart = packs.Count > 0;
        if (later.Length > 0) laterWork = OnWorkers(later.Length, i => _ = later[i].pixels);
        else if (!StartPacking()) handBackPending = false;
    }

    bool packsToStart;
    string? packKey;

    /// <summary>Starts packing what the picture cache did not hold; false when there is nothing to pack.</summary>
    bool StartPacking()
    {
        packsToStart = false;
        var missing = packs.Missing();
        if (missing.Length == 0) return false;
        var (disk, key, packing) = (GameArt.DiskCache, packKey, packs);
        // one worker: they are not needed at once, and the frames that run meanwhile are the scene's first in play
        laterWork = OnWorkers(missing.Length, i => packing.Pack(missing[i]), 1,
            () => { if (key != null) disk?.Save(key, packing.Save()); });
        return true;
    }

    // two workers at most, so the frames that run meanwhile keep the other cores
    Task OnWorkers(int count, Action<int> body, int workers = 2, Action? then = null)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = laterStop!.Token };
        return Task.Run(() =>
        {
            Parallel.For(0, count, options, body);
            then?.Invoke();
        }, laterStop.Token);
    }

    static void Report(AggregateException e)
    {
        // a picture that failed is made again (and its fault told) when it is next needed
        foreach (var x in e.Flatten().InnerExceptions)
            if (x is not OperationCanceledException) Log.Warning("A picture made ahead failed: " + x.Message);
    }

    /// <summary>
    /// A scene left before its pictures were all up: the workers stop, and what they made and nobody uploaded is let go
    /// (it would stay in memory with the picture otherwise).
    /// </summary>
    void StopLater()
    {
        startLater = false;
        handBackPending = packsToStart = false;
        if (laterWork != null)
        {
            laterStop!.Cancel();
            try { laterWork.Wait(); }
            catch (AggregateException e) { Report(e); }
            laterStop.Dispose();
            laterWork = null;
        }
        foreach (var sp in laterUploads) sp.ReleasePixels();
        laterUploads.Clear();
    }

    /// <summary>Uploads the pictures of the scene that became ready since the last frame (nothing is made here).</summary>
    void UploadReady()
    {
        for (int i = laterUploads.Count - 1; i >= 0; i--)
        {
            var sp = laterUploads[i];
            if (!sp.hasPixels && !textures.ContainsKey(sp.id)) continue;
            Pin(sp);
            laterUploads[i] = laterUploads[^1];
            laterUploads.RemoveAt(laterUploads.Count - 1);
        }
        // the small ones are up, then the packs are done: what the workers made is let go and its memory handed back
        // (a pause of a few ms early in the scene, each time, instead of the collections those copies would bring in play)
        if (laterUploads.Count == 0 && handBackPending && laterWork is not { IsCompleted: false })
        {
            if (laterWork?.Exception is { } failed) Report(failed);
            HandBackMemory();
            if (!packsToStart || !StartPacking()) handBackPending = false;
        }
    }

    /// <summary>
    /// Lets go of what making the scene's pictures left behind (their drawing canvases, 16 bytes a pixel, and the
    /// pixels once uploaded) and hands the memory back to the system, once the scene's pictures are all up.
    /// </summary>
    void HandBackMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // and the GL's and the shader compiler's leftovers (some 4 ms after loading)
        NativeHeap.Trim();
    }

    void Pin(Sprite sp)
    {
        TextureOf(sp);
        if (textures.TryGetValue(sp.id, out var t)) t.Pinned = true;
    }

    bool shadersWarmed;

    /// <summary>
    /// Draws a sample of every way the game draws (each kind of shape, plain and stamped; pictures whose sides are
    /// and are not powers of two; panels; a glyph of the texts' atlas) into the back buffer, unseen: the next frame
    /// or loading screen clears it. A software GL compiles a shader for each new way of drawing when first used, on
    /// the window's thread, some 300 ms in all (the shapes' two thirds of it only loaded here when <see cref="ShaderWarmer"/>
    /// compiled them ahead); this reads no scene, so it can run while the game thread ticks.
    /// Once; later calls do nothing.
    /// </summary>
    public void WarmShaders()
    {
        if (shadersWarmed) return;
        shadersWarmed = true;
        Fonts.WaitForKnown();
        var square = new Sprite("warm-square", 2, 2);
        var odd = new Sprite("warm-odd", 3, 3);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // the UI's first, under a scissor as the UI is drawn: the workers compiling the shapes' finish meanwhile
        Raylib.BeginScissorMode(0, 0, w, h);
        var white = new RColor(255, 255, 255, 255);
        foreach (var sp in new[] { square, odd })
            if (TextureOf(sp) is { } t) Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0, white);
        Raylib.DrawRectangleRounded(new Rectangle(0, 0, 32, 32), 0.5f, 10, white);
        if (Fonts.Has('0')) Raylib.DrawTextCodepoint(Fonts.Font, '0', Vector2.Zero, Fonts.BaseSize, white);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        // what the workers compiled is loaded from the GL's cache below; one still at it is not waited for long
        ahead?.Wait(TimeSpan.FromMilliseconds(250));
        var eye = new Vector3(0, 3, -4);
        Begin3D(0.05, 0.05, 0.1, 100, eye, Vector3.Zero, Vector3.UnitY);
        shapes.DrawSamples(square, eye);
        End3D();
        foreach (var sp in new[] { square, odd })
            if (textures.Remove(sp.id, out var c)) Raylib.UnloadTexture(c.Texture);
    }

    /// <summary>The texture of a sprite, uploaded (again) when it is new or its pixels changed.</summary>
    public Texture2D? TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite.id, out var cached))
        {
            cached.LastUsed = frame;
            if (cached.Version != sprite.version)
            {
                if (cached.Width == sprite.width && cached.Height == sprite.height) Update(cached.Texture, sprite);
                else
                {
                    Raylib.UnloadTexture(cached.Texture);
                    cached.Texture = Upload(sprite);
                    cached.Width = sprite.width;
                    cached.Height = sprite.height;
                }
                cached.Version = sprite.version;
            }
            if (cached.Texture.Id == 0) return null;
            // made again by somebody who did not know the GPU had it: the copy would stay in memory for good
            if (cached.Remakeable && sprite.hasPixels) sprite.ReleasePixels();
            return cached.Texture;
        }
        return Keep(sprite, Upload(sprite));
    }

    /// <summary>The texture of one of the scene's packed pictures, uploaded a band at a time; null when it is not packed (yet).</summary>
    unsafe Texture2D? UploadPacked(Sprite sprite)
    {
        int bands = packs.Bands(sprite);
        if (bands == 0 || EmptyTexture(sprite) is not { } tex) return null;
        for (int b = 0; b < bands; b++)
        {
            if (!packs.TryUnpackBand(sprite, b, out int y, out int rows, out var pixels))
            {
                Raylib.UnloadTexture(tex);
                badPacks.Add(sprite.id);
                return null;
            }
            fixed (byte* p = pixels) Raylib.UpdateTextureRec(tex, new Rectangle(0, y, sprite.width, rows), p);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    // packs that failed to unpack: their pictures are made the usual way from then on
    readonly HashSet<int> badPacks = new();

    static unsafe Texture2D? EmptyTexture(Sprite sprite)
    {
        uint id = Rlgl.LoadTexture(null, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, 1);
        return id == 0 ? null : new Texture2D { Id = id, Width = sprite.width, Height = sprite.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Uploads the picture unpacked meanwhile; one that failed is made the usual way from the next frame.</summary>
    unsafe void FinishUnpacking()
    {
        if (!unpacker.Finish(out var sprite, out var pixels))
        {
            badPacks.Add(sprite.id);
            return;
        }
        if (EmptyTexture(sprite) is not { } tex) return;
        fixed (byte* p = pixels) Raylib.UpdateTextureRec(tex, new Rectangle(0, 0, sprite.width, sprite.height), p);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Keep(sprite, tex);
    }

    /// <summary>A new texture in the cache, for the sprite as it is now.</summary>
    Texture2D? Keep(Sprite sprite, Texture2D tex)
    {
        var entry = spareEntries.Count > 0 ? spareEntries.Pop() : new CachedTexture();
        entry.Texture = tex;
        entry.Version = sprite.version;
        entry.Width = sprite.width;
        entry.Height = sprite.height;
        entry.LastUsed = frame;
        entry.Remakeable = sprite.canRelease;
        entry.Pinned = false;
        textures[sprite.id] = entry;
        // the GPU holds it now; a picture that can be made again need not stay in memory too
        if (tex.Id != 0) sprite.ReleasePixels();
        return tex.Id == 0 ? null : tex;
    }

    internal static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* p = sprite.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            if (tex.Id == 0) Log.Error("Texture upload failed for sprite " + sprite.name);
            else Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    static unsafe void Update(Texture2D tex, Sprite sprite)
    {
        fixed (byte* p = sprite.pixels) Raylib.UpdateTexture(tex, p);
    }

    /// <summary>After a scene change: frees the pictures the new scene did not draw.</summary>
    void EvictUnused()
    {
        foreach (var (id, t) in textures.ToArray())
        {
            if (t.LastUsed == frame) continue;
            Raylib.UnloadTexture(t.Texture);
            textures.Remove(id);
        }
    }

    static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public static RColor ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public void Dispose()
    {
        ahead?.Dispose();
        unpacker.Dispose();
        foreach (var t in textures.Values) Raylib.UnloadTexture(t.Texture);
        textures.Clear();
        shapes.Dispose();
        Fonts.Dispose();
    }
}
