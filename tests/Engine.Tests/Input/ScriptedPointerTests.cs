/*
 * Drives the headless host with scripted clicks, keys, pointer moves and wheel turns and checks
 * what a program would see. Failed clicks are judged by their exception messages, keys by a
 * component that polls in Update, and touches by the state read after each call. The calls in the
 * pointer test build on each other, since each phase depends on the press and position left by the
 * call before.
 */
using System.Numerics;
using Engine;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

public sealed class ScriptedPointerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Click_fails_clearly_when_the_target_is_missing_hidden_not_ui_or_not_hit()
    {
        var canvas = Ui.Canvas();
        var hidden = Ui.Button(canvas, "Hidden", Vector2.Zero, new Vector2(100, 100));
        // An inactive object gets the same message as one that does not exist, because only active
        // ones are searched.
        hidden.GameObject.SetActive(false);
        Ui.Rect(canvas, "Frame", new Vector2(500, 0), new Vector2(100, 100)); // a rectangle nothing draws in
        new GameObject("Crate");

        Assert.Contains("no active object is named 'Nope'", Assert.Throws<InvalidOperationException>(() => _host.Click("Nope")).Message);
        Assert.Contains("no active object is named 'Hidden'", Assert.Throws<InvalidOperationException>(() => _host.Click("Hidden")).Message);
        Assert.Contains("'Crate' is not an interface element", Assert.Throws<InvalidOperationException>(() => _host.Click("Crate")).Message);
        // Frame's offset of (500, 0) is counted from the screen centre at (960, 540), which gives
        // (1460, 540).
        Assert.Contains("'Canvas/Frame' cannot be clicked at (1460, 540): nothing that takes the pointer is there",
            Assert.Throws<InvalidOperationException>(() => _host.Click("Frame")).Message);
        Assert.Equal(0, _host.Time.FrameCount); // a failed click runs no frames

        Ui.Button(canvas, "Ok", Vector2.Zero, new Vector2(100, 100));
        // The press is left held on purpose: the button itself is fine, so only the held pointer
        // can make the click fail.
        _host.PointerDown(new Vector2(10, 10));
        Assert.Contains("still held", Assert.Throws<InvalidOperationException>(() => _host.Click("Ok")).Message);
    }

    sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            // The order of these checks fixes the order of the entries when several are true in
            // one frame.
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) Seen.Add("down");
            if (Engine.Input.GetKeyUp(KeyCode.Escape)) Seen.Add("up");
            if (Engine.Input.GetKey(KeyCode.Escape)) Seen.Add("held");
        }
    }

    [Fact]
    public void A_pressed_key_is_down_and_up_within_one_frame()
    {
        var w = new GameObject("w").AddComponent<KeyWatcher>();
        _host.Step(1 / 60f);
        _host.PressKey(KeyCode.Escape);
        _host.Step(1 / 60f);
        // No "held" appears: by the time Update runs the key is already up again, though both
        // edges are reported. The extra step shows that neither edge is reported twice.
        Assert.Equal(new[] { "down", "up" }, w.Seen);
    }

    [Fact]
    public void The_pointer_is_one_touch_and_the_wheel_a_pinch()
    {
        var input = _host.Input;
        var phases = new List<TouchPhase>();
        _host.PointerDown(new Vector2(100, 100));
        phases.Add(input.Touches.Single().Phase);
        _host.PointerMove(new Vector2(120, 100));
        phases.Add(input.Touches.Single().Phase);
        // The movement since the previous pointer call: 120 - 100 = 20.
        Assert.Equal(new Vector2(20, 0), input.Touches[0].DeltaPosition);
        // The same position again is no movement, which gives Stationary instead of Moved.
        _host.PointerMove(new Vector2(120, 100));
        phases.Add(input.Touches.Single().Phase);
        _host.PointerUp();
        phases.Add(input.Touches.Single().Phase);
        // A released touch stays listed as Ended until the next frame, which removes it.
        _host.Step(1 / 60f);
        Assert.Empty(input.Touches);
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);

        _host.Wheel(1, at: new Vector2(500, 500));
        Assert.Equal(2, input.Touches.Count);
        float spreadNow = Vector2.Distance(input.Touches[0].Position, input.Touches[1].Position);
        // Position minus DeltaPosition is where each finger was a frame ago, so the earlier spread
        // needs no extra reading.
        float spreadBefore = Vector2.Distance(input.Touches[0].Position - input.Touches[0].DeltaPosition, input.Touches[1].Position - input.Touches[1].DeltaPosition);
        Assert.True(spreadNow > spreadBefore); // wheel away from the user spreads the fingers
    }
}
