/*
 * Sends simulated pointer input through a HeadlessHost and checks which UI element receives it,
 * and what buttons, drag handlers and hover handlers do in response. Targets are picked by canvas
 * order, then by position in the hierarchy, and an event goes up from the element hit to a handler
 * above it. The Click helper names an object and throws when something else covers it, while
 * PointerDown, PointerMove and PointerUp work on raw screen positions. Handlers record their calls
 * in lists or counters, so order and number are both checked.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The middle of a 1920 × 1080 screen, where elements placed at Vector2.Zero have their centre.
    /// </summary>
    static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void The_topmost_target_gets_the_click_and_a_covered_button_does_not()
    {
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        Ui.Button(canvas, "Under", Vector2.Zero, new Vector2(200, 100), () => clicks.Add("Under"));
        Ui.Button(canvas, "Over", new Vector2(50, 0), new Vector2(200, 100), () => clicks.Add("Over")); // later sibling: on top

        _host.Click("Over");
        Assert.Equal(new[] { "Over" }, clicks);
        // Under spans x 860 to 1060 and Over 910 to 1110, so the middle of Under belongs to Over.
        // The helper reports this instead of clicking the wrong button.
        var ex = Assert.Throws<InvalidOperationException>(() => _host.Click("Under"));
        Assert.Contains("covered by 'Canvas/Over'", ex.Message);

        // The uncovered strip of the lower button still works.
        _host.PointerDown(Centre + new Vector2(-90, 0));
        _host.PointerUp();
        Assert.Equal(new[] { "Over", "Under" }, clicks);

        // A canvas sorted higher covers both, even though it was made first... and a later canvas with the same order.
        var popup = Ui.Canvas("Popup", sortOrder: 5);
        Ui.Button(popup, "Modal", Vector2.Zero, new Vector2(600, 400), () => clicks.Add("Modal"));
        var hud = Ui.Canvas("Hud", sortOrder: 0);
        Ui.Button(hud, "HudButton", Vector2.Zero, new Vector2(600, 400), () => clicks.Add("Hud"));
        _host.Click("Modal");
        // The popup's order of 5 beats the Hud's 0, although the Hud was created later.
        Assert.Throws<InvalidOperationException>(() => _host.Click("HudButton"));
        // An inactive canvas takes no hits, so the next click gets through.
        popup.GameObject.SetActive(false);
        _host.Click("HudButton");
        Assert.Equal(new[] { "Over", "Under", "Modal", "Hud" }, clicks);
    }

    [Fact]
    public void Clicks_bubble_to_the_nearest_handler_and_non_targets_let_the_pointer_through()
    {
        int clicks = 0;
        var canvas = Ui.Canvas();
        var button = Ui.Button(canvas, "Button", Vector2.Zero, new Vector2(300, 100), () => clicks++);
        var icon = Ui.Image(button, "Icon", Vector2.Zero, new Vector2(50, 50));              // hit, bubbles to the button
        var label = Ui.Rect(button, "Label", Vector2.Zero, new Vector2(300, 100)).GameObject.AddComponent<Text>(); // not a target
        label.Value = "Go";
        var glass = Ui.Image(canvas, "Glass", Vector2.Zero, new Vector2(1000, 1000));
        glass.RaycastTarget = false;                                                        // drawn on top, lets the pointer through

        // The glass and the label are both drawn over the icon here but are not targets, so the
        // icon is the first hit. It has no handler of its own, and its clicks count for the
        // button.
        Assert.Same(icon.GameObject, _host.World.UI.Raycast(Centre));
        _host.Click("Icon");
        _host.Click("Button");
        Assert.Equal(2, clicks);

        // Releasing elsewhere is no click; pressing beside and releasing on it is none either.
        _host.PointerDown(Centre);
        _host.PointerUp(new Vector2(100, 100));
        _host.PointerDown(new Vector2(100, 100));
        _host.PointerUp(Centre);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Button_states_follow_hover_press_and_interactable_with_their_colours()
    {
        int clicks = 0;
        var canvas = Ui.Canvas();
        var b = Ui.Button(canvas, "B", Vector2.Zero, new Vector2(200, 100), () => clicks++);
        var image = (Image)b.TargetGraphic!;
        Assert.Same(b.GetComponent<Image>(), image); // defaults to the graphic on the same object
        var colors = b.Colors;
        colors.NormalColor = new Color(1, 1, 1, 1);
        colors.HighlightedColor = new Color(0.9f, 0.9f, 0.9f, 1);
        colors.PressedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.SelectedColor = new Color(0.8f, 0.8f, 0.8f, 1);
        colors.DisabledColor = new Color(0, 0, 0, 179 / 255f);
        colors.ColorMultiplier = 1f;
        // The edited colours are assigned back as a whole before any state is read.
        b.Colors = colors;

        _host.PointerMove(Centre);
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        Assert.Equal(colors.HighlightedColor, image.StateTint);
        _host.PointerDown(Centre);
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.Equal(colors.PressedColor, image.StateTint);
        _host.PointerUp();
        Assert.Equal(1, clicks);
        // The pointer still rests on the button, so this also shows that being selected ranks
        // above being hovered.
        Assert.Equal(SelectionState.Selected, b.CurrentState);
        _host.PointerDown(new Vector2(10, 10)); // pressing elsewhere drops the selection
        _host.PointerUp();
        Assert.Equal(SelectionState.Normal, b.CurrentState);
        Assert.Equal(colors.NormalColor, image.StateTint);

        b.Interactable = false;
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        // Read with no frame in between, so the disabled colour has to be in place as soon as
        // Interactable changes.
        Assert.Equal(colors.DisabledColor, image.StateTint);
        _host.Click("B"); // reaches it, and it still swallows the pointer
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, b.CurrentState);

        b.Interactable = true;
        _host.Click("B");
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void State_colours_fade_in_unscaled_time_and_apply_at_once_when_enabled()
    {
        _host.Time.TimeScale = 0f; // a paused game still animates its menus
        var canvas = Ui.Canvas();
        var b = Ui.Button(canvas, "B", Vector2.Zero, new Vector2(200, 100));
        var colors = ColorBlock.Default;
        colors.DisabledColor = new Color(0, 0, 0, 0);
        colors.FadeDuration = 0.1f;
        b.Colors = colors;
        var image = (Image)b.TargetGraphic!;

        b.Interactable = false;
        _host.Step(0.05f);
        // Half of the 0.1 second fade has passed, so red is halfway from 1 to 0, even with the
        // time scale at zero.
        Assert.Equal(0.5f, image.StateTint.R, 2);
        _host.Step(0.05f);
        // One step more than the fade needs, so rounding in the summed frame times cannot leave
        // the tint short of its end for the exact comparison.
        _host.Step(0.05f);
        Assert.Equal(colors.DisabledColor, image.StateTint);

        // Made while disabled: the first look is the disabled one, with no fade.
        var clone = EngineObject.Instantiate(b.GameObject, canvas.Transform).GetComponent<Button>()!;
        Assert.Equal(SelectionState.Disabled, clone.CurrentState);
        Assert.Equal(colors.DisabledColor, clone.TargetGraphic!.StateTint);
        // The clone's button has to tint its own image; a reference still pointing at the
        // original's would recolour the wrong one.
        Assert.NotSame(image, clone.TargetGraphic);
    }

    /// <summary>
    /// Writes down each pointer callback in the order it arrives, with the x position for drags, so
    /// a test can compare the whole sequence at once.
    /// </summary>
    sealed class DragRecorder : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Position.X:F0}");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_and_clicks_nothing()
    {
        var canvas = Ui.Canvas();
        var pad = Ui.Image(canvas, "Pad", Vector2.Zero, new Vector2(800, 400));
        var rec = pad.GameObject.AddComponent<DragRecorder>();

        _host.PointerDown(Centre);
        _host.PointerMove(Centre + new Vector2(5, 0));   // under the threshold: still a tap
        _host.PointerUp();
        Assert.Equal(new[] { "down", "click" }, rec.Calls);

        rec.Calls.Clear();
        _host.Drag(Centre, Centre + new Vector2(60, 0), frames: 3);
        // Sixty pixels in three frames are 20 a frame, from 960 to 980, 1000 and 1020. The first
        // move already passes the threshold, so it brings both the begin and a drag, and the
        // release ends the drag without a click.
        Assert.Equal(new[] { "down", "begin", "drag 980", "drag 1000", "drag 1020", "end" }, rec.Calls);
    }

    sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit");
    }

    [Fact]
    public void Enter_and_exit_reach_the_parents_once_and_the_pointer_over_ui_flag_follows()
    {
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "Panel", Vector2.Zero, new Vector2(400, 400));
        var rec = panel.GameObject.AddComponent<HoverRecorder>();
        Ui.Image(panel, "Child", Vector2.Zero, new Vector2(100, 100));

        _host.PointerMove(new Vector2(10, 10));
        Assert.False(_host.World.UI.IsPointerOverUI);
        // The panel spans x 760 to 1160 and its child 910 to 1010, so x 1110 touches the panel
        // alone.
        _host.PointerMove(Centre + new Vector2(150, 0)); // the panel
        _host.PointerMove(Centre);                       // its child: still inside the panel
        Assert.True(_host.World.UI.IsPointerOverUI);
        Assert.Equal("Child", _host.World.UI.PointerTarget?.Name);
        _host.PointerMove(new Vector2(10, 10));
        Assert.False(_host.World.UI.IsPointerOverUI);
        // The whole trip gives one enter and one exit: moving from the panel onto its child
        // neither leaves the panel nor enters it again.
        Assert.Equal(new[] { "enter", "exit" }, rec.Calls);

        // A swipe that starts on the panel stays the interface's while held, even off it.
        _host.PointerDown(Centre);
        _host.PointerMove(new Vector2(10, 10));
        Assert.True(_host.World.UI.PressStartedOverUI);
        Assert.False(_host.World.UI.IsPointerOverUI);
        _host.PointerUp();
        _host.PointerMove(new Vector2(20, 10));
        // Read after the release and one further move, when the press no longer belongs to the
        // interface.
        Assert.False(_host.World.UI.PressStartedOverUI);
    }

    [Fact]
    public void Destroyed_or_deactivated_targets_get_nothing_and_block_nothing()
    {
        int under = 0, over = 0;
        var canvas = Ui.Canvas();
        Ui.Button(canvas, "Under", Vector2.Zero, new Vector2(200, 100), () => under++);
        var top = Ui.Button(canvas, "Over", Vector2.Zero, new Vector2(200, 100), () => over++);

        _host.PointerDown(Centre);
        top.GameObject.SetActive(false); // gone between press and release
        _host.PointerUp();
        // The release happens over Under, but the press began on Over, so neither button counts a
        // click.
        Assert.Equal((0, 0), (under, over));

        // The click helper throws if the target is covered, so this also proves that the
        // deactivated button no longer blocks; the click after Destroy proves the same for a
        // destroyed one.
        _host.Click("Under");
        EngineObject.Destroy(top.GameObject);
        _host.Click("Under");
        Assert.Equal((2, 0), (under, over));
    }
    [Fact]
    public void A_click_that_changes_the_scene_leaves_the_next_scene_fully_usable()
    {
        var log = new List<string>();
        // Registers a scene with a single button that loads another scene from inside its own
        // click handler, so the button's scene is replaced while its click is still being handled.
        // The next scene is looked up by name only on the click, which lets the two scenes refer
        // to each other.
        void Screen(string scene, string button, string next) => _host.RegisterScene(scene, _ =>
        {
            var canvas = Ui.Canvas();
            Ui.Button(canvas, button, Vector2.Zero, new Vector2(300, 100), () => { log.Add(button); _host.LoadScene(next); });
        });
        Screen("Map", "Play", "Menu");
        Screen("Menu", "Back", "Map");
        _host.LoadScene("Map");

        _host.Click("Play");
        Assert.Equal("Menu", SceneManager.GetActiveScene().Name);
        Assert.Null(_host.World.UI.SelectedControl); // the pressed button went with its scene
        _host.Click("Back");
        // A second visit to Map shows that a scene can be built again and that its new button
        // works.
        _host.Click("Play");
        Assert.Equal(new[] { "Play", "Back", "Play" }, log);
        Assert.Single(_host.World.UI.Canvases); // the old scenes' canvases are gone
    }
}
