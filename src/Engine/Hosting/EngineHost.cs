namespace Engine;

/// <summary>
/// The loop and the services of one running game. One frame:
/// input → fixed steps (physics-step callbacks, physics, contacts) → frame callbacks → navigation → routines →
/// after-frame callbacks → animation → audio → (draw) → deferred destruction → scene switch.
/// The headless host steps frames on demand; the window host adds drawing, real input and sound.
/// </summary>
public abstract class EngineHost : IDisposable
{
    static EngineHost? _current;

    /// <summary>The host the engine's facades (Time, Rng, Prefs, SceneManager …) talk to.</summary>
    public static EngineHost? Current => _current;

    public static EngineHost Require()
        => _current ?? throw new InvalidOperationException("No engine host is running.");

    protected EngineHost(HostOptions options)
    {
        Options = options;
        Time = new TimeState();
        Random = new RandomSource(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Resources = new ResourceStore(options.ContentRoot ?? ContentLocator.Find(options.Names));
        Platform = new PlatformServices(options.SystemLanguage, options.Names.LanguageVariable);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState();
        Application.QuitRequested = false; // a new game has not been asked to end
        _current = this;
        World = new World(this);
    }

    public HostOptions Options { get; }
    public TimeState Time { get; }
    /// <summary>Calendar time; tests set it to drive waits measured in hours.</summary>
    public WallClock Clock { get; } = new();
    public RandomSource Random { get; }
    public IPreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public PlatformServices Platform { get; }
    public ScreenState Screen { get; }
    public InputState Input { get; }
    public World World { get; }
    public bool HasFocus { get; private set; } = true;
    public bool IsDisposed { get; private set; }

    /// <summary>Makes this host the current one (tests that keep two hosts switch between them).</summary>
    public void MakeCurrent() => _current = this;

    public void RegisterScene(string name, Action<Scene> builder) => World.Scenes.Register(name, builder);

    /// <summary>Forgets a scene's builder; false when none was registered under the name.</summary>
    public bool UnregisterScene(string name) => World.Scenes.Unregister(name);

    /// <summary>Loads a scene at once (outside a frame) or at the end of the current frame.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => SceneManager.LoadScene(name, mode);

    /// <summary>Runs one frame of <paramref name="unscaledDt"/> seconds.</summary>
    public void Step(float unscaledDt)
    {
        MakeCurrent();
        BeginInput();
        int steps = Time.BeginFrame(unscaledDt, RealtimeNow());
        Clock.Tick(unscaledDt);
        World.RunFrame(steps);
        Draw();
        World.EndFrame();
        EndInput();
    }

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> of wall time have passed.</summary>
    public void StepSeconds(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step(dt);
        }
        return condition();
    }

    /// <summary>Tells every component that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        MakeCurrent();
        World.BroadcastFocus(hasFocus);
    }

    protected virtual void BeginInput()
    {
        Input.BeginFrame();
        World.Keys.Dispatch(Input);
    }
    protected virtual void EndInput() => Input.EndFrame();
    /// <summary>Wall clock for real time; null lets the clock follow the frame times (headless).</summary>
    protected virtual double? RealtimeNow() => null;
    protected virtual void Draw() { }

    /// <summary>Ends the game through the normal destroy path, so every OnDestroy (and save) runs.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        MakeCurrent();
        foreach (var s in World.Scenes.Loaded.ToArray()) World.DestroyScene(s);
        World.DestroyScene(World.Persistent);
        World.Physics.Dispose();
        IsDisposed = true;
        (Preferences as IDisposable)?.Dispose();
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }
}
