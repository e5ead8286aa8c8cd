using Cairnholt.Engine;
using Cairnholt.Game;
using Raylib_cs;

namespace Cairnholt.Desktop;

public static class Program
{
    const int WindowWidth = 621;
    const int WindowHeight = 1104;
    const string Title = "Cairnholt";

    public static int Main(string[] args)
    {
        NativeHeap.ShareHeaps();
        var options = LaunchOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("Cairnholt: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        Log.Sink = line =>
        {
            if (line.Level != LogLevel.Info) Console.Error.WriteLine(line.Level.ToString().ToLowerInvariant() + ": " + line.Text);
        };

        // Raylib would crash without a display; say it in one line instead
        if (DisplayProbe.WhyNoDisplay() is { } why)
        {
            Console.Error.WriteLine("Cairnholt: " + why);
            return 1;
        }

        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Cairnholt: stopped by an unexpected error: " + e);
            return 1;
        }
    }

    static int Run(LaunchOptions options)
    {
        string dataDir = options.DataDir ?? SqliteStore.DefaultDirectory(GameHost.ProductName);
        string savePath = Path.Combine(dataDir, "save.db");
        // the save opens while the window does; an unusable one closes the window with one line saying why
        var opening = Task.Run(() => SqliteStore.Open(savePath));
        // the font's atlas notes glyphs taller than its size, which says nothing to a player; warnings are back once it is made
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // the font is found and its atlas made on workers while the window opens
        var font = RaylibRenderer.BeginFont(options.FontPath, options.Size ?? (WindowWidth, WindowHeight));
        // where desktop programs keep caches, never in the save's folder: it must not take the save's room
        var cache = new DiskArtCache(UserFolders.Cache(GameHost.ProductName), DiskArtCache.CodeVersion);
        GameArt.DiskCache = cache;
        GameSounds.DiskCache = cache;
#if DEBUG
        // a debug build is a developer's: it has the debug panel unless told "--debug false"
        options.Game.TryAdd("debug", "true");
#endif
        string scene = options.Scene ?? SceneCatalog.StartScene;

        // the game builds its first scene and draws that scene's pictures on its own thread while the window opens
        using var game = new GameThread();
        var platform = new DesktopPlatform(dataDir, game.Post) { SystemLanguage = GameHost.Language };
        Host? made = null;
        bool known = false;
        string[] otherScenes = [];
        game.Start(() =>
        {
            SqliteStore store;
            try { store = opening.GetAwaiter().GetResult(); }
            catch (SaveUnavailableException) { return; }
            var h = new Host(GameHost.Apply(new HostOptions
            {
                Store = store,
                Seed = options.Seed ?? Environment.TickCount,
                Audio = new RaylibAudio(),
                Platform = platform,
                DataPath = dataDir,
            }));
            made = h;
            SaveNotice.Watch(h, store);
            SceneCatalog.Register(h, options.Game);
            // each scene's pictures are listed where the game's state is, as it loads (the window makes them)
            h.Scenes.Loaded += RaylibRenderer.ListPictures;
            known = h.Scenes.IsRegistered(scene);
            if (!known) return;
            h.LoadSceneNow(scene);
            // the scene's sounds are made beside its pictures (one asked for before it is ready waits for it), the
            // other scenes' once the game is up, so they take no core from the start
            otherScenes = h.Scenes.Names.Where(n => n != scene).ToArray();
            _ = Task.Run(() => GameSounds.Warm(scene));
            RaylibRenderer.MakePictures(h.Scene);
        });

        // a benchmark measures the program, not the display's refresh
        Raylib.SetConfigFlags(options.Bench ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var (width, height) = options.Size ?? (WindowWidth, WindowHeight);
        Raylib.InitWindow(width, height, Title);
        string? saveError = null;
        try { opening.Wait(); }
        catch (AggregateException e) when (e.InnerException is SaveUnavailableException bad) { saveError = bad.Message; }
        if (saveError != null || !Raylib.IsWindowReady())
        {
            CloseGame(game, () => made, saveError == null ? opening.Result : null);
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            Console.Error.WriteLine("Cairnholt: " + (saveError ?? "could not open a window on display " +
                (Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))));
            return 1;
        }
        var store = opening.Result;
        if (options.Size == null) FitToMonitor();
        Raylib.SetWindowMinSize(WindowWidth / 3, WindowHeight / 3);
        Raylib.SetExitKey(KeyboardKey.Null);

        // a software GL compiles the shapes' shaders on workers from here, while the loading screen shows
        var shadersAhead = Environment.GetEnvironmentVariable("CAIRNHOLT_SHADERS_AHEAD") == "0" ? null : ShaderWarmer.Start();
        // the window shows the game's name at once; everything below happens behind its progress bar
        LoadingScreen.Draw(Title, 0.05f);
        var bench = options.Bench ? new BenchReport() : null;
        bench?.FirstPicture();

        int exitCode = 0;
        RaylibRenderer renderer;
        try
        {
            renderer = new RaylibRenderer(font, shadersAhead);
        }
        catch
        {
            shadersAhead?.Dispose();
            CloseGame(game, () => made, store);
            Raylib.CloseWindow();
            throw;
        }
        platform.Attach(renderer);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        LoadingScreen.Draw(Title, 0.25f);
        bench?.Stage("font");
        // only the picture asked for on the command line decides the exit code; one taken with the space key does not
        renderer.ScreenshotTaken += (path, ok) => { if (!ok && path == options.ScreenshotPath) exitCode = 1; };
        var input = new RaylibInput();
        try
        {
            game.Wait();
            var host = made!;
            // the window's thread reads the scene, the camera and the clock through the same doors
            host.MakeCurrent();
            if (!known)
            {
                Console.Error.WriteLine("Cairnholt: no scene named '" + scene + "' (scenes: " + string.Join(", ", host.Scenes.Names) + ")");
                return 2;
            }
            bench?.Stage("scene");
            LoadingScreen.Draw(Title, 0.45f);
            renderer.Warm(host.Scene, p => LoadingScreen.Draw(Title, 0.45f + 0.5f * p));
            bench?.Stage("pictures");

            // Ctrl+C or a terminate signal ends the loop like closing the window, so the save is closed properly
            bool stop = false;
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop = true; };
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; stop = true; });

            int fps = -1;
            bool closed = true;
            var report = options.ReportState ? new StateReport() : null;
            using var frameDumps = options.DumpFramesPath != null ? new StreamWriter(options.DumpFramesPath) : null;

            // one tick as a job for the game thread, made once: what it needs and what it measured sit beside it
            int tickFrame = 0;
            float tickSeconds = 0;
            bool tickTaps = false;
            double tickMs = 0;
            long tickAlloc = 0;
            Action<System.Numerics.Vector2, float> scroll = (at, by) => game.Post(() => host.Scene.FindSystem<EventSystem>()?.Scroll(at, by));
            Action tick = () =>
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread(), t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                if (tickTaps) ScriptedTap(tickFrame);
                host.Tick(tickSeconds);
                // the pictures the first tick asked for (the party's faces) are made while the window compiles its shaders
                if (tickFrame == 1) RaylibRenderer.MakePictures(host.Scene, renderer.WasWarmed);
                report?.Capture(host);
                tickMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                tickAlloc = GC.GetAllocatedBytesForCurrentThread() - a0;
            };
            void StartTick(int frameNumber, bool taps = true)
            {
                input.Deliver(host, scroll);
                tickFrame = frameNumber;
                tickTaps = taps && options.BenchTaps;
                // a counted run steps evenly so its screenshot is the same on every machine
                tickSeconds = options.Frames > 0 ? 1f / 60f : Raylib.GetFrameTime();
                game.Start(tick);
            }

            try
            {
                for (int frame = 1; !stop && !Raylib.WindowShouldClose(); frame++)
                {
                    if (platform.TargetFrameRate != fps)
                    {
                        fps = platform.TargetFrameRate;
                        Raylib.SetTargetFPS(options.Bench ? 0 : fps > 0 ? fps : 60);
                    }
                    bench?.BeginFrame();
                    // this frame's tick ran while the last frame was presented, unless that frame was not drawn
                    if (!game.Busy) StartTick(frame);
                    // the software GL compiles its shaders while the first tick runs, not in the first frame
                    if (frame == 1) renderer.WarmShaders();
                    game.Wait();
                    report?.Take();
                    platform.RunWindowWork();
                    bench?.Ticked(tickMs, tickAlloc);
                    // what the window system told the last present (or loading screen)
                    input.Read(renderer.Letterbox);
                    bool last = options.Frames > 0 && frame >= options.Frames;
                    // a scene that has asked to leave is not drawn (the town sending an interrupted run straight back
                    // to battle would flash half built): the loading screen shows until the next one is up
                    if (host.Scenes.LoadPending)
                    {
                        report?.Flush();
                        if (!last)
                        {
                            StartTick(frame + 1);
                            LoadingScreen.Draw(Title, 0.6f);
                            continue;
                        }
                        LoadingScreen.Draw(Title, 0.6f);
                        game.Run(() => host.Tick(1f / 60f));
                        report?.Take();
                    }
                    if (last && options.ScreenshotPath != null) renderer.RequestScreenshot(options.ScreenshotPath);
                    renderer.Draw(host.Scene);
                    frameDumps?.WriteLine(FrameDump.Capture(host.Scene).ToJson());
                    if (!last)
                    {
                        // the next tick gets the freshest input, then runs while this frame goes out
                        Raylib.PollInputEvents();
                        input.Read(renderer.Letterbox);
                        StartTick(frame + 1);
                    }
                    renderer.Present();
                    bench?.EndFrame(renderer);
                    report?.Flush();
                    if (otherScenes.Length > 0)
                    {
                        var later = otherScenes;
                        otherScenes = [];
                        // a thread of its own, below the game's: on the shared pool this long job would hold up
                        // short work queued there (the terminate signal's handler, a frame's pictures)
                        new Thread(() => { foreach (var other in later) GameSounds.Warm(other); })
                            { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sounds" }.Start();
                    }
                    if (last) { closed = false; break; }
                }
            }
            finally
            {
                // closed mid-frame: the tick that was running finishes before anything reads the scene
                game.Wait();
            }
            bench?.Print(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (options.DumpFramePath != null) FrameDump.Write(options.DumpFramePath, host.Scene);
            // closed by the player: the screenshot shows the last frame there was
            if (closed && options.ScreenshotPath != null)
            {
                renderer.RequestScreenshot(options.ScreenshotPath);
                renderer.Render(host.Scene);
            }
        }
        finally
        {
            CloseGame(game, () => made, store);
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        if (store.SaveProblem is { } problem)
        {
            Console.Error.WriteLine("Cairnholt: the last changes were not saved to " + savePath + ": " + problem);
            return 1;
        }
        return exitCode;
    }

    /// <summary>Lets the game thread finish what it runs, then closes the game (and so the save) on it.</summary>
    static void CloseGame(GameThread game, Func<Host?> made, SqliteStore? store)
    {
        try { game.Wait(); }
        catch (Exception e) { Console.Error.WriteLine("Cairnholt: the game stopped while loading: " + e); }
        // read once the loading job is done: it makes the host
        if (made() is { } host) game.Run(host.Dispose);
        else store?.Dispose();
    }

    /// <summary>A benchmark's player: a shot at the middle of the table every quarter second of play, tutorials closed.</summary>
    static void ScriptedTap(int frame)
    {
        if (frame % 15 != 0) return;
        // a tutorial page holds the battle until it is read: this player closes it, as a player would
        if (GlobalParam.nowStep == GlobalParam.STEP.TYUTOREAL) BattleScene.Last?.setting.tyutorealControoler?.OKButton();
        if (GlobalParam.nowStep != GlobalParam.STEP.GAME) return;
        BattleScene.Last?.table.coinShoter.ShotCoin(BattleTable.TapAreaCentre);
    }

    /// <summary>The default window is tall; on a smaller screen it is shrunk to fit, keeping its shape.</summary>
    static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mh <= 0 || WindowHeight <= mh * 0.9f) return;
        int h = (int)(mh * 0.9f);
        Raylib.SetWindowSize(h * WindowWidth / WindowHeight, h);
    }
}
