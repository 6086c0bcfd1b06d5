/*
 * Exercises scene loading, object lookup, cloning and rotation against a HeadlessHost that each
 * test gets new and disposes afterwards. Scenes are registered as builder callbacks and then
 * loaded by name, either at once or through an operation that completes while the host steps. Two
 * small components serve as probes: one records what a lookup finds during Awake, the other
 * carries a value and a reference to be cloned.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    sealed class Finder : Component
    {
        public Marker? Found;
        protected override void Awake() => Found = FindObjectOfType<Marker>();
    }
    sealed class Marker : Component { public int Value; public GameObject? Child; }

    [Fact]
    public void Scene_objects_awake_after_the_whole_scene_is_built()
    {
        _host.RegisterScene("One", _ =>
        {
            // The finder is created before the marker, so its lookup succeeds only if Awake waits
            // until the builder has finished.
            new GameObject("finder").AddComponent<Finder>();
            new GameObject("marker").AddComponent<Marker>();
        });
        _host.LoadScene("One");
        Assert.NotNull(EngineObject.FindObjectOfType<Finder>()!.Found);
        Assert.Equal("One", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Single_load_replaces_all_but_persistent_objects_and_unknown_names_fail()
    {
        _host.RegisterScene("A", _ => new GameObject("inA"));
        _host.RegisterScene("B", _ => new GameObject("inB"));
        _host.LoadScene("A");
        var keep = new GameObject("keep");
        // Made while A is active, this object would leave with inA if it were not marked to
        // persist.
        EngineObject.DontDestroyOnLoad(keep);
        var op = SceneManager.LoadSceneAsync("B");
        // The request only starts the load; the host has to step before the operation reports
        // done.
        Assert.False(op.IsDone);
        _host.StepUntil(() => op.IsDone, 1f);
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.NotNull(GameObject.Find("keep"));
        var e = Assert.Throws<SceneNotRegisteredException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Instantiate_clones_a_template_and_remaps_inner_references()
    {
        GameObject template;
        using (_host.World.BuildingTemplates())
        {
            template = new GameObject("T");
            var child = new GameObject("child");
            child.Transform.SetParent(template.Transform);
            child.Transform.LocalPosition = new Vector3(1, 2, 3);
            var m = template.AddComponent<Marker>();
            m.Value = 7;
            // The reference points inside the template's own hierarchy, so the clone has to point
            // at its own child instead.
            m.Child = child;
        }
        Assert.Null(GameObject.Find("T")); // templates are not in the live scenes
        var clone = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var cm = clone.GetComponent<Marker>()!;
        Assert.Equal(7, cm.Value);
        Assert.NotSame(template.Transform.GetChild(0).GameObject, cm.Child);
        Assert.Same(clone.Transform.GetChild(0).GameObject, cm.Child);
        // The clone's root is at (10, 0, 0) and the child keeps its local (1, 2, 3), giving (11,
        // 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), cm.Child!.Transform.Position);
    }

    [Fact]
    public void Euler_angles_follow_z_x_y_order_and_forward_is_plus_z()
    {
        var go = new GameObject("t");
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 degrees turns forward from +Z to +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, go.Transform.Forward) < 1e-5f);
        go.Transform.LocalEulerAngles = new Vector3(-30, 0, 0); // negative pitch looks up
        // A 30 degree pitch gives a Y of sin 30 = 0.5, just over the limit.
        Assert.True(go.Transform.Forward.Y > 0.49f);
        var e = Mathf.ToEuler(Mathf.Euler(20, 40, 60));
        Assert.Equal(20, e.X, 3); Assert.Equal(40, e.Y, 3); Assert.Equal(60, e.Z, 3);
    }
}
