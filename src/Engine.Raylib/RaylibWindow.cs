using System.Diagnostics;
using Hoist.Engine.Rendering;
using Hoist.Engine.UI;
using Raylib_cs;

namespace Hoist.Engine.RaylibBackend;

/// <summary>
/// The desktop window: runs the host's frame loop, feeds input, draws the scene and the UI over it, pauses the game
/// while the window is minimised or unfocused and saves the last frame on request. Create it on the thread that
/// will draw; every raylib call happens on that thread between opening and closing.
/// </summary>
public sealed class RaylibWindow
{
    private readonly Func<EngineHost>? hostWhenOpen;
    private readonly WindowOptions options;
    private EngineHost host;

    public RaylibWindow(EngineHost host, WindowOptions options)
    {
        this.host = host;
        this.options = options;
    }

    /// <summary>
    /// A window for a host that another thread is still building: <paramref name="hostWhenOpen"/> is called (and may
    /// wait) once the window, its shader and its fonts are ready, so both take place at the same time.
    /// </summary>
    public RaylibWindow(Func<EngineHost> hostWhenOpen, WindowOptions options)
    {
        this.hostWhenOpen = hostWhenOpen;
        this.options = options;
        host = null!;
    }

    /// <summary>Runs after each engine frame, before drawing (tests and tools hook in here).</summary>
    public Action? PerFrame { get; set; }

    /// <summary>Draws in render pixels over the scene and the UI (debug text, placeholders).</summary>
    public Action? DrawOverlay { get; set; }

    public int FramesDrawn { get; private set; }

    // Frames before a woken scene is drawn: the waking frame draws only the UI, the next uploads the scene's meshes
    // and fills its first shadow map (still only the UI shows), so the first frame that shows the scene is ordinary.
    private int framesBeforeSceneDraw;

    private (int Width, int Height)? requestedSize;

    /// <summary>Resizes the window before the next frame (tools and tests; players drag the border).</summary>
    public void RequestSize(int width, int height) => requestedSize = (Math.Max(1, width), Math.Max(1, height));

    /// <summary>Wall-clock milliseconds of each frame drawn, oldest first (kept only with <see cref="WindowOptions.ReportFrameTimes"/>).</summary>
    public List<double> FrameMilliseconds { get; } = new();

    /// <summary>Of each frame in <see cref="FrameMilliseconds"/>, the milliseconds spent in the game's tick (the rest is drawing and waiting).</summary>
    public List<double> TickMilliseconds { get; } = new();

    /// <summary>Bytes the loop allocated per frame on average after the first 60 frames (with <see cref="WindowOptions.ReportFrameTimes"/>).</summary>
    public double AllocatedBytesPerFrame { get; private set; }

    /// <summary>Mesh draw calls in the last frame.</summary>
    public int LastMeshDraws { get; private set; }

    private static void DropUnused(Task<UiFonts.Prepared> fonts)
    {
        try
        {
            fonts.GetAwaiter().GetResult().Dispose();
        }
        catch (Exception)
        {
            // Nothing was drawn; the window is not opening anyway.
        }
    }

    /// <summary>Opens the window, runs until it is closed, the game quits or the frame limit is reached. Returns an exit code.</summary>
    public int Run()
    {
        // The display and size checks and the window's opening share one X connection: see X11Screen.
        var x11 = X11Screen.KeepOpen();
        try
        {
            return Run(x11);
        }
        finally
        {
            x11.Dispose();
        }
    }

    private int Run(IDisposable x11)
    {
        if (!DisplayCheck.IsAvailable(out var reason))
        {
            Console.Error.WriteLine(reason);
            return 2;
        }
        // A game still starting on another thread has no store to ask yet: its window opens at the given size and
        // takes its remembered place once the game is there.
        var placement = hostWhenOpen == null ? new WindowPlacementKeeper(host.Store, options.RememberPlacement, options.Width, options.Height) : null;
        var opening = placement?.Opening(options.SizeGiven) ?? new WindowPlacement(options.Width, options.Height, null, null, false);
        if (WindowSizeLimit.CheckBeforeOpening(opening.Width, opening.Height) is { } tooLargeForScreen)
        {
            Console.Error.WriteLine(tooLargeForScreen);
            return 2;
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        var assets = options.AssetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets");
        // The font atlases are drawn on another thread while the window and its GL context open (about a fifth of a
        // second under software GL); only their textures wait for the context.
        var fontsDrawing = Task.Run(() => UiFonts.Prepare(assets));
        Raylib.InitWindow(opening.Width, opening.Height, options.Title);
        x11.Dispose(); // the window holds its own connection now
        if (!Raylib.IsWindowReady())
        {
            DropUnused(fontsDrawing);
            Console.Error.WriteLine("The window could not be opened (no OpenGL 3.3 context).");
            return 3;
        }
        if (WindowSizeLimit.Check(opening.Width, opening.Height) is { } tooLarge)
        {
            DropUnused(fontsDrawing);
            Raylib.CloseWindow();
            Console.Error.WriteLine(tooLarge);
            return 2;
        }
        SetIcon(assets);
        placement?.AfterOpening();

        SceneRenderer? scene = null;
        UiRenderer? ui = null;
        RaylibAudio? audio = null;
        var target = new FrameTarget();
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game: it closes the top popup
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            scene = new SceneRenderer(assets);
            ui = new UiRenderer(assets, fontsDrawing.GetAwaiter().GetResult());
            if (hostWhenOpen != null)
            {
                host = hostWhenOpen();
                placement = new WindowPlacementKeeper(host.Store, options.RememberPlacement, options.Width, options.Height);
                var remembered = placement.Opening(options.SizeGiven);
                if ((remembered.Width, remembered.Height) != (opening.Width, opening.Height)) Raylib.SetWindowSize(remembered.Width, remembered.Height);
                placement.AfterOpening();
            }
            ui.MeasureTextsOf(host);
            host.Scenes.LoadHeap.Enabled = true; // a window has frames for a collection inside a build to spoil
            host.Clipboard.Reader = static () => Raylib.GetClipboardText_();
            host.Clipboard.Writer = static text => Raylib.SetClipboardText(text);
            if (options.Audio)
            {
                audio = new RaylibAudio();
                host.Sound.Attach(audio);
            }
            else host.Sound.StaySilent("audio is off for this window");
            scene.UseUiResources(ui.Fonts, ui.Sprites);
            depthOfField = new DepthOfFieldPass();
            Loop(scene, ui, target, placement!);
            placement!.Save();
            if (options.ScreenshotPath is { } path && target.Save(path)) Console.WriteLine($"Screenshot saved to {Path.GetFullPath(path)}");
            if (options.ReportFrameTimes) ReportFrameTimes();
            return 0;
        }
        finally
        {
            if (host != null)
            {
                // The quit notice and the teardown come first, while the clipboard hooks and the window still exist.
                options.BeforeQuit?.Invoke();
                host.Shutdown();
                host.Clipboard.Reader = null;
                host.Clipboard.Writer = null;
                host.Sound.Detach();
            }
            // Everything GPU-side goes before the context does: unloading after CloseWindow crashes.
            audio?.Dispose();
            target.Dispose();
            depthOfField?.Dispose();
            depthOfField = null;
            ui?.Dispose();
            scene?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private DepthOfFieldPass? depthOfField;

    private void Loop(SceneRenderer scene, UiRenderer ui, FrameTarget target, WindowPlacementKeeper placement)
    {
        using var clicks = X11ButtonWatcher.TryStart();
        var feeder = new InputFeeder(clicks);
        // Only a run that saves its last frame pays for the extra full-screen pass through a render texture.
        var capture = options.ScreenshotPath != null;
        if (options.ReportFrameTimes)
        {
            FrameMilliseconds.Capacity = Math.Max(FrameMilliseconds.Capacity, options.Frames > 0 ? options.Frames : 4096);
            TickMilliseconds.Capacity = FrameMilliseconds.Capacity;
        }
        var input = Input.For(host);
        var world = RenderWorld.Of(host);
        var uiSystem = UiSystem.For(host);
        var fps = int.MinValue;
        var dt = 1f / 60f;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        const int warmUp = 60;
        long allocatedAtWarmUp = 0;
        using var glWarmUp = new GlWarmUp();
        host.Scenes.SceneLoaded += OnSceneLoaded;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            if (requestedSize is { } size)
            {
                Raylib.SetWindowSize(size.Width, size.Height);
                requestedSize = null;
            }
            placement.Update();
            if (host.TargetFrameRate != fps)
            {
                fps = host.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, fps));
            }
            var width = Math.Max(1, Raylib.GetRenderWidth());
            var height = Math.Max(1, Raylib.GetRenderHeight());
            var dpi = Raylib.GetWindowScaleDPI().X;
            if (dpi <= 0) dpi = 1f;
            input.SetScreenSize(width, height);

            var minimised = Raylib.IsWindowMinimized();
            var focused = Raylib.IsWindowFocused();
            host.SetApplicationPaused(minimised || (options.PauseWhenUnfocused && !focused));
            feeder.Feed(input, width, height, dpi, focused && !minimised);

            var tickStart = clock.Elapsed.TotalMilliseconds;
            if (!minimised)
            {
                host.Tick(dt);
                PerFrame?.Invoke();
                if (input.Keyboard.FullscreenAsked) placement.ToggleFullscreen();
            }
            if (options.ReportFrameTimes) TickMilliseconds.Add(clock.Elapsed.TotalMilliseconds - tickStart);
            host.Sound.Update(); // minimised too: the music keeps playing

            Raylib.BeginDrawing();
            var time = (float)host.Time.Time;
            // A frame that woke a scene has spent its time on that; uploading the new scene's meshes and its first
            // shadow map take the next frame, and the scene is drawn from the one after. Loads happen behind the screen
            // fade, so only the UI shows meanwhile.
            var drawScene = framesBeforeSceneDraw == 0;
            var prepareScene = framesBeforeSceneDraw == 1;
            if (framesBeforeSceneDraw > 0) framesBeforeSceneDraw--;
            // The start-up frames draw little: they warm software GL up for the first level, a pass a frame.
            if (FramesDrawn >= 1 && !glWarmUp.Done && options.WarmUpDrawing) glWarmUp.Step(scene, host);
            if (drawScene) scene.DrawShadows(world, width, height);
            else if (prepareScene) scene.Prepare(world, width, height);
            // Depth of field draws the scene into its own framebuffer first, then blurs it into the frame.
            var blur = drawScene && world.ActiveDepthOfField is { } dof && Camera.Main is { } eye && depthOfField!.Begin(width, height) ? dof : null;
            if (!drawScene)
            {
                // The waking collected the heap: the meshes of the scene left behind are gone from it by now.
                if (!prepareScene) scene.ReleaseCollectedMeshes();
                if (capture) target.Begin(width, height);
                else PixelSpace(width, height);
                Raylib.ClearBackground(Camera.Main is { } main ? LitShader.ToColor(main.clearColor.WithAlpha(1f)) : Raylib_cs.Color.Black);
            }
            else if (blur != null)
            {
                scene.Draw(world, width, height, time);
                depthOfField!.End(blur, Camera.Main!);
                if (capture) target.Begin(width, height);
                PixelSpace(width, height);
                depthOfField!.Composite(blur, Camera.Main!);
            }
            else
            {
                if (capture) target.Begin(width, height);
                else PixelSpace(width, height);
                scene.Draw(world, width, height, time);
            }
            PixelSpace(width, height); // the 3D pass leaves raylib's window scale behind; the UI works in render pixels
            // Raylib scales scissor rectangles on a high-DPI window but not in a render texture.
            ui.Draw(uiSystem, height, capture || !options.HighDpi ? 1f : dpi);
            DrawOverlay?.Invoke();
            if (capture)
            {
                FrameTarget.End();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                target.Present();
            }
            Raylib.EndDrawing();

            LastMeshDraws = scene.MeshDraws;
            FramesDrawn++;
            if (options.ReportFrameTimes)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                if (FramesDrawn == warmUp) allocatedAtWarmUp = allocated;
                else if (FramesDrawn > warmUp) AllocatedBytesPerFrame = (allocated - allocatedAtWarmUp) / (double)(FramesDrawn - warmUp);
            }
            var now = clock.Elapsed.TotalMilliseconds;
            if (options.ReportFrameTimes) FrameMilliseconds.Add(now - last);
            last = now;
            if (options.Frames > 0 && FramesDrawn >= options.Frames) break;
            dt = Math.Clamp(Raylib.GetFrameTime(), 0f, options.MaxFrameTime);
        }
        host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene loaded) => framesBeforeSceneDraw = 2;

    /// <summary>The game's icon, assets/icon.png; a window without one keeps the system's default.</summary>
    private static void SetIcon(string assets)
    {
        var path = Path.Combine(assets, "icon.png");
        if (!File.Exists(path)) return;
        var icon = Raylib.LoadImage(path);
        // The window system takes a copy of the pixels.
        if (Raylib.IsImageValid(icon)) Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>2D drawing in render pixels, origin top-left, whatever the window's DPI scale.</summary>
    private static void PixelSpace(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void ReportFrameTimes()
    {
        if (FrameMilliseconds.Count == 0) return;
        var skip = Math.Min(10, FrameMilliseconds.Count / 4);
        var times = FrameMilliseconds.Skip(skip).ToArray();
        Console.WriteLine($"frames {times.Length}, mean {times.Average():F2} ms, worst {times.Max():F2} ms, allocated {AllocatedBytesPerFrame:F0} bytes/frame");
    }
}
