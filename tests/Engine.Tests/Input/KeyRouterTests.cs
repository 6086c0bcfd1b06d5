/*
 * Checks who gets a key press when several components have registered for the same key in
 * different layers. Taker registers a handler that logs its name and answers whether it takes the
 * key; Reader polls the key in Update, as an ordinary screen would, and counts what gets through.
 * The shared log therefore gives the order in which handlers were asked, and Seen the presses
 * nobody took.
 */
using Engine;

namespace Engine.Tests.Input;

public sealed class KeyRouterTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>A screen that reads Escape itself, after the router had its turn.</summary>
    sealed class Reader : Component
    {
        public int Seen;
        /// <summary>
        /// Input is written with its namespace because in here the bare name would mean the
        /// namespace Engine.Tests.Input.
        /// </summary>
        protected override void Update() { if (Engine.Input.GetKeyDown(KeyCode.Escape)) Seen++; }
    }

    (Component owner, List<string> log) Taker(string name, int layer, List<string> log, bool takes = true)
    {
        var c = new GameObject(name).AddComponent<Reader>();
        // The name is logged before the answer, so a handler that declines still shows up in the
        // log. Returning true uses up the key, false passes it on.
        _host.World.Keys.Add(c, KeyCode.Escape, layer, () => { log.Add(name); return takes; });
        return (c, log);
    }

    [Fact]
    public void The_top_layer_takes_the_key_then_the_latest_of_a_layer_and_the_key_is_used_up()
    {
        var log = new List<string>();
        var back = Taker("back", KeyRouter.BackLayer, log).owner;
        var first = Taker("first dialog", KeyRouter.DialogLayer, log).owner;
        var second = Taker("second dialog", KeyRouter.DialogLayer, log).owner;
        var overlay = Taker("overlay", KeyRouter.OverlayLayer, log).owner;
        var reader = new GameObject("screen").AddComponent<Reader>();

        _host.PressKey(KeyCode.Escape);
        overlay.GameObject.SetActive(false);      // an overlay that went away no longer counts
        _host.PressKey(KeyCode.Escape);
        // Disabling only the component must count just like deactivating its whole object did for
        // the overlay.
        second.Enabled = false;
        _host.PressKey(KeyCode.Escape);
        _host.World.Keys.Raise(second);           // shown again over the first: it is on top once enabled
        second.Enabled = true;
        _host.PressKey(KeyCode.Escape);
        EngineObject.Destroy(second.GameObject);
        _host.Step(1 / 60f);
        // With the second dialog destroyed and the first inactive, only the back layer is left to
        // answer.
        first.GameObject.SetActive(false);
        _host.PressKey(KeyCode.Escape);

        // Five presses, five entries: exactly one handler was asked each time.
        Assert.Equal(new[] { "overlay", "second dialog", "first dialog", "second dialog", "back" }, log);
        // Every press was taken, so the screen's own check never saw one.
        Assert.Equal(0, reader.Seen);
        _ = back;
    }

    [Fact]
    public void A_taker_that_declines_passes_the_key_on_and_with_none_left_the_screen_reads_it()
    {
        var log = new List<string>();
        Taker("declines", KeyRouter.DialogLayer, log, takes: false);
        var reader = new GameObject("screen").AddComponent<Reader>();
        _host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "declines" }, log);
        Assert.Equal(1, reader.Seen);

        // Registered later but in a lower layer, so the dialog is still asked first; its refusal
        // then leads to back instead of the screen.
        Taker("back", KeyRouter.BackLayer, log);
        _host.PressKey(KeyCode.Escape);
        Assert.Equal(new[] { "declines", "declines", "back" }, log);
        Assert.Equal(1, reader.Seen);
    }
}
