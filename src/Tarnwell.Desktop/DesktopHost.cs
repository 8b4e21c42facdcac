using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Content;
using Tarnwell.Levels;
using EngineColor = Tarnwell.Engine.Color;

namespace Tarnwell.Desktop;

/// The windowed counterpart of <see cref="HeadlessHost"/>: opens the window, runs the game's frames at
/// real time, feeds the mouse to the pointer, draws the 1080 x 1920 canvas letterboxed and turns window
/// events into the application's pause, focus and quit notifications.
public sealed class DesktopHost : IDisposable
{
    public const string WindowTitle = "Tarnwell";
    public const int MinWindowWidth = 360;
    public const int MinWindowHeight = 640;
    private const int DefaultWindowHeight = 960;

    /// Decoded texture bytes uploaded in a frame that make it collect the garbage before drawing (a
    /// level's first frame uploads about 1 MB of pixels scaled ahead of it).
    private const long CollectAfterUploadBytes = 512 << 10;

    private readonly DesktopOptions _options;
    private readonly DataPaths _paths;
    private readonly ContentPaths _content;
    private readonly FileLogSink? _fileLog;
    private readonly ConsoleProblemSink _consoleLog = new();
    private readonly List<PosixSignalRegistration> _signals = new();
    private RaylibRenderer? _renderer;
    private readonly RaylibAudioBackend _audio = new();
    private bool _sceneLoaded;
    private RenderTexture2D _canvas;
    private readonly Stopwatch _clock = new();
    private readonly FramePacer _pacer = new();
    private GameRuntime? _runtime;
    private bool _windowOpen;
    private volatile bool _quitRequested;
    private readonly PointerFeed _pointerFeed = new();
    private readonly KeyPresses _keys = new();
    /// Textures whose pixels the start-up scaled ahead of the first frame; what it did not draw is dropped after it.
    private readonly List<Texture> _prepared = new();
    private readonly Lazy<(MouseButtonHook.Target?, string)> _mouseHook = new(MouseButtonHook.Locate, LazyThreadSafetyMode.ExecutionAndPublication);

    /// Opens the game's folders and log; the rest of the set-up is <see cref="SetUpGame"/>.
    public DesktopHost(DesktopOptions options, DataPaths paths, ContentPaths content)
    {
        _options = options;
        _paths = paths;
        _content = content;

        paths.EnsureCreated();
        try
        {
            _fileLog = FileLogSink.ForStateFolder(paths);
            Log.AddSink(_fileLog);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarnwell: cannot open the log file in {paths.StateDir}: {ex.Message}");
        }
        Log.AddSink(_consoleLog);
        Log.Info($"Tarnwell {Program.Version} starting in scene '{StartScene}'; {_paths}");
        // Raylib's own lines go to the game's log from here on, also those of work done before the window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibNative.RouteLogToGame();
    }

    /// The game's side of start-up: preferences, sprites, scenes. Needs no window, so it can run on a
    /// worker thread while the window opens; nothing else may touch the runtime until it is done.
    public void SetUpGame()
    {
        _runtime = new GameRuntime
        {
            WallClock = new SystemWallClock(),
            Random = new SeededRandom(),
            RandomFactory = () => new SeededRandom(),
            Preferences = PreferencesStore.Open(_paths.PreferencesFile),
        };
        _runtime.Dispatch = () => _runtime.Dispatcher.Drain();
        // Sounds named before the device opens (after the first frame) are loaded once it is.
        _runtime.Audio = _audio;
        StartupStages.Mark("preferences");
        SpriteLibrary.Current = new SpriteLibrary(_content.Resolve("sprites"));
        GameScenes.RegisterAll(_runtime);
        StartupStages.Mark("scenes registered");
    }

    /// Reads the content the kept managers of every first scene read in their creation hooks (the saga
    /// catalogue, the sound list) into the shared resource cache, so the first scene builds from memory.
    /// Runs after <see cref="SetUpGame"/>, before any scene, on a thread with the runtime current; it
    /// needs no platform service, so it may run while they are put in place.
    public void WarmUp()
    {
        Resources.Load<LevelMetaManager>(LevelMetaManager.ResourceName);
        _ = SoundList.Default;
        StartupStages.Mark("content read");
    }

    public GameRuntime Runtime => _runtime ?? throw new InvalidOperationException("DesktopHost: SetUpGame has not run");

    /// The scene the run starts in.
    public string StartScene => _options.Scene ?? GameScenes.FirstScene;

    /// Runs the game until the window closes or the command line's time is up; returns the exit code.
    public int Run()
    {
        WatchSignals();
        Runtime.MakeCurrent();
        if (!_sceneLoaded)
        {
            Runtime.LoadSceneImmediately(StartScene);
            StartupStages.Mark("scene loaded");
        }

        int exitCode = 0;
        var clock = _clock;
        clock.Restart();
        double last = 0;
        bool minimized = false, focused = true, firstFrameDone = false;
        while (!_quitRequested && !Raylib.WindowShouldClose())
        {
            bool nowFocused = Raylib.IsWindowFocused();
            bool nowMinimized = Raylib.IsWindowMinimized();
            // Losing the window: focus goes first, then the pause; coming back, the other way round.
            if (!nowFocused && focused) Runtime.NotifyApplicationFocus(focused = false);
            if (nowMinimized != minimized) Runtime.NotifyApplicationPause(minimized = nowMinimized);
            if (nowFocused && !focused) Runtime.NotifyApplicationFocus(focused = true);
            if (nowFocused != focused || nowMinimized != minimized) _pacer.Invalidate();

            if (minimized)
            {
                // Nothing to show: wait for the window to come back without spinning.
                Raylib.PollInputEvents();
                Thread.Sleep(50);
                continue;
            }

            _keys.Collect(Raylib.GetKeyPressed);
            HandleKeys();
            if (_keys.WasPressed(KeyboardKey.Escape)) Runtime.Keys.FeedBack();
            double now = clock.Elapsed.TotalSeconds;
            double frameSeconds = now - last;
            last = now;
            FeedPointer();
            if (!DrawFrame(frameSeconds))
            {
                // Nothing changed on screen: no drawing, but the events are still read every frame.
                FramePacer.WaitForNextFrame(clock, now);
                Raylib.PollInputEvents();
            }

            if (!firstFrameDone)
            {
                firstFrameDone = true;
                if (_options.ReportStartup) Console.Out.WriteLine(StartupReport.FirstFrameLine(StartupReport.MillisecondsSinceProcessStart()));
                StartupStages.Mark("first frame");
                // Opening the sound device can take a while; the window is already showing.
                _audio.Start();
                StartupStages.Mark("sound device");
            }

            double gameSeconds = Runtime.Clock.unscaledTime;
            if (_options.ScreenshotPath != null && gameSeconds >= _options.ScreenshotAfter)
            {
                // The frame just run, drawn again at the canvas's full size.
                DrawCanvas();
                exitCode = TakeScreenshot(_options.ScreenshotPath) ? 0 : 1;
                break;
            }
            if (_options.QuitAfter is { } quitAfter && gameSeconds >= quitAfter) break;
        }

        Shutdown();
        if (_options.ReportStartup)
        {
            Console.Out.WriteLine(StartupReport.PeakLine(StartupReport.PeakResidentBytes()));
            foreach (var line in StartupStages.Lines()) Console.Out.WriteLine(line);
        }
        return exitCode;
    }

    /// Opens the window, its canvas and the renderer with the fonts rasterised meanwhile. Must run on
    /// the main thread; needs no runtime (see <see cref="AttachWindow"/>).
    public bool OpenWindow(Task<(FontAtlas? regular, FontAtlas? bold)> fonts)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RaylibNative.LimitSoftwareRendererThreads();
        int h = DefaultWindowHeight, w = h * 9 / 16;
        StartupStages.Mark("opening window");
        Raylib.InitWindow(w, h, WindowTitle);
        StartupStages.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("tarnwell: the window could not be opened (is an OpenGL 3.3 driver installed?)");
            return false;
        }
        _windowOpen = true;
        RaylibNative.RefuseRaylibFileWrites();
        MouseButtonHook.TryInstall(_pointerFeed, _mouseHook.Value);
        // Esc belongs to the game's back and pause buttons.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        Raylib.SetTargetFPS(60);
        FitWindowToMonitor();
        StartupStages.Mark("window placed");

        // Mirrored sprites are drawn with their corners in the other order; nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        _renderer = new RaylibRenderer(CanvasSize, _content.Resolve("fonts/DejaVuSans.ttf"), _content.Resolve("fonts/DejaVuSans-Bold.ttf"), StartDetail);
        var (regular, bold) = fonts.GetAwaiter().GetResult();
        StartupStages.Mark("fonts joined");
        _renderer.UseDefaultFonts(regular, bold);
        StartupStages.Mark("fonts");
        return true;
    }

    /// The virtual canvas every runtime lays its UI out on.
    public static Vector2 CanvasSize => new(1080, 1920);

    /// Hands the open window's text measure and sound to the set-up game.
    public void AttachWindow()
    {
        if (Runtime.ScreenSize != CanvasSize) throw new InvalidOperationException($"DesktopHost: the runtime's screen is {Runtime.ScreenSize}, the canvas {CanvasSize}");
        // Labels measure with the real font from now on.
        TextMetrics.Provider = _renderer!.MeasureText;
    }

    /// Builds the start scene with the set-up, while the window is still opening: labels measure with
    /// the default fonts' glyphs (`measure`, from <see cref="RaylibRenderer.MeasureWith"/>) until the
    /// renderer takes over. Skipped (the scene loads in <see cref="Run"/>) without the fonts or when the
    /// start scene is unknown, which is reported after the set-up.
    public void LoadStartScene(Func<FontAsset?, string, float, float, Vector2>? measure)
    {
        if (measure == null || !Runtime.HasScene(StartScene)) return;
        TextMetrics.Provider = measure;
        Runtime.LoadSceneImmediately(StartScene);
        _sceneLoaded = true;
        StartupStages.Mark("scene loaded");
        // The scene's sprites are decoded and scaled here too, so its first frame only uploads them.
        float detail = StartDetail;
        var sprites = Runtime.FindObjectsOfType<SpriteRenderer>(false).Select(r => r.sprite)
            .Concat(Runtime.FindObjectsOfType<Tarnwell.Engine.Image>(false).Select(i => i.sprite));
        foreach (var sprite in sprites)
            if (sprite != null && TexturePages.Prepare(sprite.texture, detail)) _prepared.Add(sprite.texture);
        StartupStages.Mark("sprites prepared");
    }

    /// Finds where the mouse button hook goes (reads the window library's file); any thread, ahead of
    /// <see cref="OpenWindow"/>, which otherwise does it itself.
    public void LocateMouseHook() => _ = _mouseHook.Value;

    /// The default fonts' glyphs for <see cref="OpenWindow"/>; any thread.
    public (FontAtlas? regular, FontAtlas? bold) RasteriseFonts() =>
        RaylibRenderer.RasteriseDefaultFonts(_content.Resolve("fonts/DejaVuSans.ttf"), _content.Resolve("fonts/DejaVuSans-Bold.ttf"), StartDetail);

    /// The detail textures start at: what the window opens at shows the canvas at half its size or
    /// less; a screenshot draws the whole canvas and needs every pixel. A larger window later raises it.
    private float StartDetail => _options.ScreenshotPath != null ? 1f : RaylibRenderer.DetailFor(DefaultWindowHeight / CanvasSize.Y);

    private static void FitWindowToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = Math.Max(MinWindowHeight, Math.Min(DefaultWindowHeight, (int)(mh * 0.85f)));
        int w = h * 9 / 16;
        if (h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    private void WatchSignals()
    {
        // Ctrl+C and a polite kill end the game the way closing the window does: pause, quit, save.
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _signals.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    _quitRequested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    private void HandleKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (_keys.WasPressed(KeyboardKey.F11) || (alt && (_keys.WasPressed(KeyboardKey.Enter) || _keys.WasPressed(KeyboardKey.KpEnter))))
            // A borderless window over the monitor: no video mode change, and the canvas letterboxes into it.
            Raylib.ToggleBorderlessWindowed();
    }

    private Letterbox CurrentLetterbox() => Letterbox.Fit(Runtime.ScreenSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void FeedPointer()
    {
        var box = CurrentLetterbox();
        var mouse = Raylib.GetMousePosition();
        float wheel = Raylib.GetMouseWheelMove();
        if (_pointerFeed.UsesEvents) _pointerFeed.FeedFrame(Runtime.Pointer, box, Runtime.ScreenSize, mouse, wheel);
        else _pointerFeed.FeedPolled(Runtime.Pointer, box, Runtime.ScreenSize, mouse, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left), wheel);
    }

    /// Runs one frame of the game and shows it, unless it would show exactly what the window already
    /// shows (see <see cref="FramePacer"/>); true when the window was drawn.
    private bool DrawFrame(double frameSeconds)
    {
        Runtime.MakeCurrent();
        // A window made larger than the textures were stored for gets them at a higher detail.
        float detail = RaylibRenderer.DetailFor(CurrentLetterbox().Scale);
        if (detail > _renderer!.Detail) _renderer.ChangeDetail(detail);
        var background = Camera.main?.backgroundColor ?? EngineColor.Black;
        _renderer.BeginFrame(background);
        Runtime.RunFrame(frameSeconds, _renderer);
        _audio.Update();
        foreach (var t in _prepared) TexturePages.Unprepare(t);
        _prepared.Clear();
        // The decoded pixels of the textures this frame placed are large garbage now that the GPU has
        // them, which the collector would leave resident for a long time; they go before drawing
        // makes the software renderer grow.
        if (_renderer.TakeUploadedBytes() >= CollectAfterUploadBytes) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        var box = CurrentLetterbox();
        if (!_pacer.ShouldPresent(_renderer.FrameUnchanged, box, _clock.Elapsed.TotalSeconds)) return false;
        Raylib.BeginDrawing();
        // The bars; the canvas is cleared (or copied over) by the renderer.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Straight into the window at its own size: the letterbox is a scale, an offset and a scissor.
        _renderer.SubmitToWindow(box.X, box.Y, box.Scale, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.EndDrawing();
        return true;
    }

    /// Draws the frame 1:1 into the offscreen canvas, which only a screenshot needs.
    private void DrawCanvas()
    {
        if (_canvas.Id == 0)
        {
            var size = CanvasSize;
            _canvas = RaylibRenderer.LoadColorTarget((int)size.X, (int)size.Y);
        }
        Raylib.BeginTextureMode(_canvas);
        _renderer!.Submit(0, 0, 1);
        Raylib.EndTextureMode();
    }

    /// Writes the canvas as a PNG, top row first.
    private unsafe bool TakeScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Console.Error.WriteLine($"tarnwell: the canvas could not be read back for {path}");
                return false;
            }
            int w = image.Width, h = image.Height, stride = w * 4;
            var pixels = new byte[stride * h];
            var source = new ReadOnlySpan<byte>(image.Data, stride * h);
            // GL rows start at the bottom.
            for (int y = 0; y < h; y++) source.Slice((h - 1 - y) * stride, stride).CopyTo(pixels.AsSpan(y * stride, stride));
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            PngWriter.Write(new ImageData(w, h, pixels), path);
            Log.Info($"Screenshot written to {path}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tarnwell: cannot write the screenshot {path}: {ex.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// The end of a run, as the mobile design expects of a closing app: pause, quit, then save.
    private void Shutdown()
    {
        Runtime.MakeCurrent();
        Runtime.NotifyApplicationPause(true);
        Runtime.NotifyApplicationQuit();
        if (!Runtime.Preferences.Save()) Log.Error($"Preferences could not be saved to {_paths.PreferencesFile}");
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
        // The scene goes first, while the sound device and the window its components may use still exist.
        _runtime?.Dispose();
        if (_windowOpen)
        {
            TextMetrics.UseHeadless();
            _renderer?.Dispose();
            _audio.Dispose();
            if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
            Raylib.CloseWindow();
            _windowOpen = false;
        }
        SpriteLibrary.Current = null;
        Log.RemoveSink(_consoleLog);
        if (_fileLog != null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
        }
    }

    /// Warnings and errors also go to the terminal, so a player who started the game from one sees them.
    private sealed class ConsoleProblemSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info) return;
            Console.Error.WriteLine(Log.Format(level, message));
        }
    }
}
