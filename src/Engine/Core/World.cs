namespace Engine;

/// <summary>Everything that lives in a host: scenes and their objects, the frame phases, routines,
/// deferred destruction and the subsystems (physics, navigation, animation, audio, UI).</summary>
public sealed partial class World
{
    readonly List<Component> _fixed = new(), _update = new(), _late = new(), _pendingStart = new();
    // Due time first, then the order asked for: objects due in one frame go in the order they were destroyed.
    readonly PriorityQueue<EngineObject, (float due, long order)> _destroyQueue = new();
    long _destroyOrder;
    readonly List<Component> _focusListeners = new();
    // Destroyed components stay in the phase lists, skipped, until enough have gathered to sweep them out in
    // one ordered pass: removing each from every list by search made a death cost the whole world's size.
    int _listedDead;
    int _suppressAwake;

    internal World(EngineHost host)
    {
        Host = host;
        Routines = new RoutineScheduler(this);
        Scenes = new SceneLoader(this);
        Templates = new Scene("Templates", this, SceneKind.Template);
        Persistent = new Scene("DontDestroyOnLoad", this, SceneKind.Persistent);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Keys = new KeyRouter(this);
    }

    public EngineHost Host { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneLoader Scenes { get; }
    /// <summary>Objects here are templates: cloned by instantiation, never updated.</summary>
    public Scene Templates { get; }
    public Scene Persistent { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    /// <summary>Who takes Escape, Enter and the like this frame.</summary>
    public KeyRouter Keys { get; }
    public int FrameCount => Host.Time.FrameCount;
    /// <summary>Time spent in each phase of the frame loop, summed since the last reset (for benchmarks).</summary>
    public FrameProfile Profile { get; } = new();
    internal bool InFrame { get; private set; }

    /// <summary>Scene that receives objects made with <c>new GameObject()</c>: the one being built, else the active one.</summary>
    internal Scene SceneForNewObjects => _templateDepth > 0 ? Templates : Scenes.Building ?? Scenes.Active;
    int _templateDepth;

    /// <summary>While the scope lasts, new objects are made in the template scene.</summary>
    public IDisposable BuildingTemplates()
    {
        _templateDepth++;
        return new Scope(() => _templateDepth--);
    }

    sealed class Scope(Action end) : IDisposable { public void Dispose() => end(); }

    /// <summary>Every live scene, persistent one last.</summary>
    public IEnumerable<Scene> LiveScenes
    {
        get
        {
            foreach (var s in Scenes.Loaded) yield return s;
            yield return Persistent;
        }
    }

    // ---------------------------------------------------------------- frame
    internal void RunFrame(int fixedSteps)
    {
        InFrame = true;
        try
        {
            var p = Profile;
            long t = p.Mark();
            UI.ProcessInput();
            RunPendingStarts();
            t = p.Add(FramePhase.Input, t);
            var time = Host.Time;
            for (int i = 0; i < fixedSteps; i++)
            {
                time.AdvanceFixed();
                time.InFixedStep = true;
                try
                {
                    RunPhase(_fixed, Component.Phases.Fixed);
                    t = p.Add(FramePhase.FixedCallbacks, t);
                    Physics.Step(time.FixedDeltaTime);
                    t = p.Add(FramePhase.Physics, t);
                }
                finally { time.InFixedStep = false; }
            }
            RunPhase(_update, Component.Phases.Update);
            t = p.Add(FramePhase.Update, t);
            Navigation.Tick(time.DeltaTime);
            t = p.Add(FramePhase.Navigation, t);
            Routines.Tick();
            t = p.Add(FramePhase.Routines, t);
            RunPhase(_late, Component.Phases.Late);
            t = p.Add(FramePhase.LateUpdate, t);
            Animation.Tick(time.DeltaTime);
            t = p.Add(FramePhase.Animation, t);
            Audio.Tick();
            UI.LateTick();
            p.Add(FramePhase.Other, t);
            p.Frames++;
        }
        finally { InFrame = false; }
    }

    /// <summary>Runs after drawing: deferred destruction, then scene switches and asynchronous loads.</summary>
    internal void EndFrame()
    {
        InFrame = true;
        try
        {
            ProcessDestroyQueue();
            Scenes.EndOfFrame();
        }
        finally { InFrame = false; }
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.startCalled) continue;
            if (!c.IsActiveAndEnabled) { _pendingStart.Add(c); continue; }
            c.startPending = false;
            c.InvokeStart();
        }
    }

    static void RunPhase(List<Component> list, Component.Phases phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.startCalled || !c.IsActiveAndEnabled) continue;
            switch (phase)
            {
                case Component.Phases.Fixed: c.InvokeFixedUpdate(); break;
                case Component.Phases.Update: c.InvokeUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
    }
}
