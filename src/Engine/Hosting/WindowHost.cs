using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The desktop host: a resizable raylib window (titled with the application's name, 1280 × 720, 60 frames a
/// second), real time from a stopwatch, mouse and keys into the engine's input, drawing of the main camera and every
/// canvas. Escape is the game's back key and never closes the window; Alt+Enter and F11 toggle full screen; F12
/// saves a screenshot into the data folder. Closing the window ends the game through <see cref="Dispose"/>, so every save moment runs.
/// </summary>
public sealed class WindowHost : EngineHost
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly string _dataFolder;
    readonly GpuResources _gpu;
    readonly FontSet _fonts;
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly RaylibAudioDevice? _audio;
    readonly RawClicks? _rawClicks;
    string? _pendingCapture;
    bool _captured;
    bool _windowOpen;
    volatile bool _closeRequested;
    double _drawSeconds, _stepSeconds, _presentSeconds, _longestFrame;
    int _timedFrames;

    public WindowHost(HostOptions? options = null) : this(options ??= new HostOptions(), options.DataFolder ?? DataFolder.Resolve(options.Names)) { }

    WindowHost(HostOptions options, string dataFolder) : base(WithStore(options, dataFolder))
    {
        _dataFolder = dataFolder;
        StartupTrace.Mark("host made, preferences opening");
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Four samples a pixel smooth the edges of the figures and props for little on the fill.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
            _fonts = new FontSet();
            // Finding and rasterising the typefaces needs no window: it goes on while the window opens.
            _fonts.RasteriseAhead(() => Font.DefaultBold, () => Font.Default);
            InitWindowInScratch();
            _windowOpen = true;
            StartupTrace.Mark("window open");
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            Raylib.SetWindowMinSize(320, 180);
            Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _gpu = new GpuResources();
            _scene = new SceneRenderer(_gpu, _fonts);
            _ui = new UiRenderer(_gpu, _fonts);
            StartupTrace.Mark("renderers and shaders");
            _audio = RaylibAudioDevice.Open();
            StartupTrace.Mark("sound device");
            _rawClicks = RawClicks.Open();
            World.Audio.AttachDevice(_audio);
            Platform.LaunchBrowser = true;
            Platform.ClipboardWriter = text => Raylib.SetClipboardText(text);
            Platform.ScreenCapturer = QueueCapture;
            if (Preferences is OpeningPreferences opening) Options.PreferencesRecovery = opening.Recovery;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Window start-up");
            throw;
        }
        Log.Info($"Window open: {Screen.Width}×{Screen.Height}, data folder {dataFolder}.");
    }

    static HostOptions WithStore(HostOptions options, string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        Log.OpenFile(DataFolder.LogFile(dataFolder));
        StartupTrace.LogOpened();
        StartupTrace.Mark("log open");
        if (options.Preferences is null)
        {
            // The store opens on a worker while the window opens; the constructor waits for it before it returns.
            string file = DataFolder.PreferencesFile(dataFolder);
            options.Preferences = new OpeningPreferences(() => (PreferenceStoreOpener.Open(file, out var recovery), recovery));
        }
        options.CacheFolder ??= DataFolder.CacheFolder(dataFolder);
        return options;
    }

    /// <summary>The names of the registered scenes.</summary>
    public IEnumerable<string> RegisteredScenes => World.Scenes.RegisteredNames;

    /// <summary>Frames drawn since the window opened.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Runs from a scene until the window closes (or, for a smoke run, for a number of seconds of real
    /// time), then ends the game. A crash is written with its stack trace to the log and thrown on.</summary>
    public void Run(string startScene, float? seconds = null, string? screenshotPath = null)
    {
        try
        {
            LoadScene(startScene);
            StartupTrace.Mark($"scene '{startScene}' built");
            double last = _clock.Elapsed.TotalSeconds, end = last + (seconds ?? double.PositiveInfinity);
            bool focused = Raylib.IsWindowFocused();
            while (!_closeRequested && !Application.QuitRequested && !Raylib.WindowShouldClose() && _clock.Elapsed.TotalSeconds < end)
            {
                double now = _clock.Elapsed.TotalSeconds;
                // A minimised window blocks the loop; the engine clamps the long frame that follows.
                float dt = (float)Math.Clamp(now - last, 0.0, 0.25);
                last = now;
                bool f = Raylib.IsWindowFocused();
                if (f != focused) { focused = f; SetFocus(f); }
                double before = _clock.Elapsed.TotalSeconds;
                Step(dt);
                double took = _clock.Elapsed.TotalSeconds - before;
                _stepSeconds += took;
                if (took > _longestFrame) _longestFrame = took;
                _timedFrames++;
                LogNewScene();
            }
            double frames = Math.Max(1, _timedFrames);
            Log.Info($"{FramesDrawn} frames drawn; scene '{SceneManager.GetActiveScene().Name}' showing; a frame took {_stepSeconds / frames * 1000:F1} ms, " +
                $"drawing {_drawSeconds / frames * 1000:F1} ms of it, presenting (swap and frame-rate wait) {_presentSeconds / frames * 1000:F1} ms; " +
                $"longest frame {_longestFrame * 1000:F0} ms; last frame {LastFrameStats.Batches} batches, {LastFrameStats.Culled} culled.");
            var p = World.Profile;
            double per = Math.Max(1, p.Frames);
            Log.Info("Game phases per frame (ms): " + string.Join(", ", Enum.GetValues<FramePhase>().Select(f => $"{f} {p.Milliseconds(f) / per:F2}")));
            _stepSeconds = _drawSeconds = _presentSeconds = _longestFrame = 0; _timedFrames = 0;
            if (screenshotPath is not null && !CaptureScreenshot(screenshotPath))
                throw new IOException($"The screenshot could not be written to {screenshotPath}.");
        }
        catch (Exception e)
        {
            Log.Exception(e, "Crash");
            throw;
        }
    }

    string? _shownScene, _drawnScene;

    /// <summary>How long after the process started each scene first showed: the start-up figure. A scene switched to
    /// at the end of a frame shows in the next one, so the scene drawn is the one that counts.</summary>
    void LogNewScene()
    {
        if (_drawnScene is not { } name || name == _shownScene) return;
        _shownScene = name;
        StartupTrace.Mark($"scene '{name}' drawn");
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info($"Scene '{name}' showing {since.TotalSeconds:F2} s after the process started.");
    }

    /// <summary>Ends <see cref="Run"/> after the current frame, as closing the window does (safe from any thread).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Draws the current frame again and saves it as a PNG; false when it could not be written.</summary>
    public bool CaptureScreenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
        _pendingCapture = System.IO.Path.GetFullPath(path);
        _captured = false;
        MakeCurrent();
        Draw();
        _pendingCapture = null;
        return _captured;
    }

    // A bare name goes to the screenshots folder; the frame is saved when it is next drawn.
    void QueueCapture(string fileName)
    {
        var path = System.IO.Path.IsPathRooted(fileName) ? fileName : System.IO.Path.Combine(DataFolder.ScreenshotsFolder(_dataFolder), fileName);
        _pendingCapture = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? path : path + ".png";
    }

    protected override double? RealtimeNow() => _clock.Elapsed.TotalSeconds;

    readonly HashSet<KeyboardKey> _pressed = new();
    bool _f12, _wasDown;
    string? _scratch;

    protected override void BeginInput()
    {
        if (Raylib.IsWindowResized()) Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // A key pressed and released between two frames leaves no "pressed" state, only an entry in the queue.
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
        bool Pressed(KeyboardKey k) => _pressed.Contains(k) || Raylib.IsKeyPressed(k);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Pressed(KeyboardKey.F11) || alt && Pressed(KeyboardKey.Enter)) ToggleFullScreen();
        _f12 = Pressed(KeyboardKey.F12) || Raylib.IsKeyDown(KeyboardKey.F12);
        if (Pressed(KeyboardKey.F12))
            _pendingCapture = System.IO.Path.Combine(DataFolder.ScreenshotsFolder(_dataFolder), $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

        var mouse = Raylib.GetMousePosition();
        // The engine's screen has its origin at the bottom-left, y up.
        var pointer = new Vector2(mouse.X, Screen.Height - mouse.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (presses, releases) = _rawClicks?.Take() ?? (0, 0);
        // Pressed and released again since the last frame, over our window: the library saw nothing of it.
        if (!down && presses > 0 && releases >= presses && !_wasDown && Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused())
            Input.TapPointer(pointer);
        else Input.SetPointer(pointer, down);
        _wasDown = down;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.AddWheel(wheel);
        foreach (var (key, device) in KeyMap.Keys)
        {
            if (Pressed(device))
            {
                if (Raylib.IsKeyDown(device)) Input.PressKey(key);
                else Input.TapKey(key);
            }
            else if (Raylib.IsKeyReleased(device)) Input.ReleaseKey(key);
        }
        base.BeginInput();
    }

    void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    protected override void Draw()
    {
        if (!_windowOpen) return;
        int w = Screen.Width, h = Screen.Height;
        double start = _clock.Elapsed.TotalSeconds;
        _drawnScene = SceneManager.GetActiveScene().Name;
        Raylib.BeginDrawing();
        _scene.Render(World, w, h);
        _ui.Render(World, w, h);
        if (_pendingCapture is not null) SaveScreen(_pendingCapture);
        // Finish the GPU work here, so the time counts as drawing rather than as the next frame's.
        Rlgl.DrawRenderBatchActive();
        _drawSeconds += _clock.Elapsed.TotalSeconds - start;
        double present = _clock.Elapsed.TotalSeconds;
        if (_f12) EndDrawingAway();
        else Raylib.EndDrawing();
        _presentSeconds += _clock.Elapsed.TotalSeconds - present;
        FramesDrawn++;
        if (FramesDrawn <= 2) StartupTrace.Mark($"frame {FramesDrawn} presented");
        if (FramesDrawn % 600 == 0) _gpu.Sweep();
    }

    /// <summary>The graphics library saves a screenshot of its own on F12, into the folder that was current when the
    /// window opened. Ours is in the data folder: the window opens in a scratch folder, and whatever the library
    /// leaves there is removed after the frame.</summary>
    void EndDrawingAway()
    {
        Raylib.EndDrawing();
        if (_scratch is null) return;
        try { foreach (var f in Directory.GetFiles(_scratch)) File.Delete(f); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error($"Scratch folder not emptied: {_scratch}: {e.Message}"); }
    }

    /// <summary>Opens the window with a scratch folder as the current one, then goes back.</summary>
    void InitWindowInScratch()
    {
        string? home = null;
        try
        {
            home = Directory.GetCurrentDirectory();
            _scratch = Directory.CreateTempSubdirectory(Options.Names.ScratchPrefix).FullName;
            Directory.SetCurrentDirectory(_scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _scratch = null; }
        try { Raylib.InitWindow(DefaultWidth, DefaultHeight, Options.Names.Title); }
        finally { if (_scratch is not null && home is not null) Directory.SetCurrentDirectory(home); }
    }

    void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive(); // the interface is still in raylib's batch until the frame ends
        _pendingCapture = null;
        _captured = false;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (dir is not null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A screenshot is never worth the game: say why and play on.
            Log.Error($"Screenshot could not be saved: {path}: {e.Message}");
            return;
        }
        var img = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
        _captured = ok;
        if (ok) Log.Info($"Screenshot saved: {path}");
        else Log.Error($"Screenshot could not be saved: {path}");
    }

    /// <summary>Scene renderer figures of the last frame: instanced batches drawn and renderers culled.</summary>
    public (int Batches, int Culled) LastFrameStats => (_scene.LastBatches, _scene.LastCulled);

    public override void Dispose()
    {
        if (IsDisposed) return;
        try { base.Dispose(); }
        finally
        {
            World.Audio.AttachDevice(null);
            _audio?.Close();
            _rawClicks?.Dispose();
            if (_scratch is not null)
                try { Directory.Delete(_scratch, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (_windowOpen)
            {
                _scene.Dispose();
                _fonts.Dispose();
                _gpu.Dispose();
                Raylib.CloseWindow();
                _windowOpen = false;
            }
            Log.CloseFile();
        }
    }
}
