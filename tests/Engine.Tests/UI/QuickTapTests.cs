/*
 * Checks that a press and release falling between two frames still reaches a button as one click.
 * Each step runs one frame, because the tap shows as pointer down in the first frame and as
 * pointer up in the next.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class QuickTapTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_and_release_between_two_frames_clicks_once_and_a_held_press_is_not_doubled()
    {
        int clicks = 0;
        var canvas = Ui.Canvas();
        Ui.Button(canvas, "Button", Vector2.Zero, new Vector2(200, 100), () => clicks++);
        var centre = new Vector2(960, 540);
        _host.Input.SetPointer(centre, false);
        _host.Step(1 / 60f);

        _host.Input.TapPointer(centre);
        _host.Step(1 / 60f);
        Assert.True(_host.Input.PointerDown);
        _host.Step(1 / 60f);
        Assert.True(_host.Input.PointerUp);
        Assert.Equal(1, clicks);
        _host.Step(1 / 60f);
        Assert.False(_host.Input.PointerHeld);
        Assert.Equal(1, clicks);

        // A tap reported while the button is already held changes nothing.
        _host.Input.SetPointer(centre, true);
        _host.Step(1 / 60f);
        // The press from the frame before is still down here, so the final release adds one click
        // and the count goes from 1 to 2, not 3.
        _host.Input.TapPointer(centre);
        _host.Input.SetPointer(centre, true);
        _host.Step(1 / 60f);
        _host.Input.SetPointer(centre, false);
        _host.Step(1 / 60f);
        Assert.Equal(2, clicks);
    }
}
