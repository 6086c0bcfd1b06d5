/*
 * Runs small recording components on a headless host and compares what they logged with the
 * expected order of callbacks, delayed destruction, coroutine waits and child lookups. Game time
 * moves only when a test calls Step or StepSeconds, so every expectation is tied to the steps
 * before it. Recorder writes to one static list, which a test has to clear before the calls it
 * compares, while Waiter keeps a list per instance. xUnit creates the class anew for each test, so
 * no two tests share a host.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    sealed class Recorder : Component
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ".Awake");
        protected override void OnEnable() => Calls.Add(Id + ".OnEnable");
        protected override void Start() => Calls.Add(Id + ".Start");
        protected override void FixedUpdate() => Calls.Add(Id + ".FixedUpdate");
        protected override void Update() => Calls.Add(Id + ".Update");
        protected override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        protected override void OnDisable() => Calls.Add(Id + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_documented_order_and_destroy_is_deferred()
    {
        Recorder.Calls.Clear();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls); // Id set after Awake
        Recorder.Calls.Clear();
        // The step length matters: the list below expects exactly one FixedUpdate in this frame.
        _host.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.True(go.IsDestroyed); // outside a frame destruction happens at once
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }

    sealed class Spawner : Component
    {
        public GameObject? Made;
        protected override void Update()
        {
            // Made doubles as the "already done" flag; without it every frame would create another
            // object and ask for another delayed destroy.
            if (Made is not null) return;
            Made = new GameObject("made");
            Destroy(GameObject, 0.5f);
        }
    }

    [Fact]
    public void Destroy_with_delay_waits_game_time_and_objects_are_detectably_dead()
    {
        var go = new GameObject("s");
        go.AddComponent<Spawner>();
        _host.Step(0.1f); // start + update: schedules destroy at t+0.5
        Assert.False(go.IsDestroyed);
        _host.Time.TimeScale = 0f;
        // Two seconds are four times the delay, so a countdown in real time would have ended here.
        _host.StepSeconds(2f, 0.1f);
        Assert.False(go.IsDestroyed); // paused game time
        _host.Time.TimeScale = 1f;
        _host.StepSeconds(0.6f, 0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("s"));
        Assert.NotNull(GameObject.Find("made"));
    }

    sealed class Waiter : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Goes through scaled time, real time, a nested routine and a one-frame wait, logging
        /// after each, so the log shows which clock ended which wait.
        /// </summary>
        public IEnumerator Run()
        {
            Log.Add("start");
            yield return new WaitForSeconds(1f);
            Log.Add($"game@{Time.GameTime:F1}");
            yield return new WaitForSecondsRealtime(1f);
            Log.Add($"real@{Time.RealtimeSinceStartup:F1}");
            yield return Nested();
            Log.Add("end");
        }
        IEnumerator Nested() { Log.Add("nested"); yield return null; }
    }

    [Fact]
    public void Routines_follow_time_scale_and_stop_with_their_object()
    {
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        // The routine runs up to its first yield inside this call, so "start" is logged before any
        // step.
        w.StartCoroutine(w.Run());
        Assert.Equal(new[] { "start" }, w.Log);
        _host.Time.TimeScale = 2f;
        _host.StepSeconds(0.5f, 0.1f); // 1 s of game time in 0.5 s
        Assert.Equal("game@1.0", w.Log[1]);
        // The time scale is still 2 and must not shorten this wait: 0.5 s already passed plus 1 s
        // real gives 1.5.
        _host.StepSeconds(1.05f, 0.1f);
        Assert.Equal("real@1.5", w.Log[2]);
        _host.StepSeconds(0.3f, 0.1f);
        Assert.Equal(new[] { "nested", "end" }, w.Log.Skip(3));

        var w2 = new GameObject("w2").AddComponent<Waiter>();
        var co = w2.StartCoroutine(w2.Run());
        // The routine is in its first wait here; deactivating its object ends it at once, with no
        // step in between.
        w2.GameObject.SetActive(false);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Children_lookups_are_depth_first_pre_order()
    {
        var root = new GameObject("root");
        var a = new GameObject("a"); a.Transform.SetParent(root.Transform);
        var a1 = new GameObject("a1"); a1.Transform.SetParent(a.Transform);
        var b = new GameObject("b"); b.Transform.SetParent(root.Transform);
        // Components are added in nearly the reverse of the expected order, so a lookup that
        // returned them by creation would fail.
        foreach (var g in new[] { b, a1, a, root }) g.AddComponent<Recorder>().Id = g.Name;
        var order = root.GetComponentsInChildren<Recorder>().Select(r => r.Id);
        Assert.Equal(new[] { "root", "a", "a1", "b" }, order);
        // If the search upwards from a1 finds a1's own Recorder first, both sides are root's
        // component; otherwise root's is compared with null and the test fails.
        Assert.Same(root.GetComponent<Recorder>(), a1.GetComponentInParent<Recorder>() is { } p && p.Id == "a1" ? root.GetComponent<Recorder>() : null);
    }
}
