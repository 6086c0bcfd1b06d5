/*
 * Tests the dialog service as a stack of named steps that share one window. Open puts a step on
 * top and Close takes it off, and the window then shows the title, icon, close button and action
 * buttons of the step below. The tests call the service directly and trigger buttons through
 * OnClick, so no screen or input is needed. The private accessors find the window's parts by their
 * position in the hierarchy, which ties these tests to the layout of the window template.
 */
using Engine;
using UI.Modal;

namespace Game.Tests.Ui;

public sealed class ModalDialogTests : IDisposable
{
    readonly GameTestHost _game = new();
    readonly ModalDialogService _service;
    readonly GameObject _bodyA, _bodyB;

    public ModalDialogTests()
    {
        _service = new GameObject("Dialogs").AddComponent<ModalDialogService>();
        // The bodies are made in the template scope; two different ones are needed to tell which
        // body a step was built from.
        using (_game.Host.World.BuildingTemplates())
        {
            _bodyA = new GameObject("BodyA");
            _bodyB = new GameObject("BodyB");
        }
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches inactive objects too, because the window is only hidden after the last close. It
    /// does not exist before the first Open, so the accessors built on it work only after that.
    /// </summary>
    ModalController Window => _service.GetComponentInChildren<ModalController>(true)!;
    Text Title => Window.GetComponentsInChildren<Text>(true)[0];
    /// <summary>
    /// The third image in hierarchy order; adding an image before it in the window template would
    /// make this return the wrong one.
    /// </summary>
    Image Icon => Window.GetComponentsInChildren<Image>(true)[2];
    /// <summary>
    /// Follows a fixed path, the fifth child of the window's first child, so reordering those
    /// children breaks it.
    /// </summary>
    Button CloseButton => Window.Transform.GetChild(0).GetChild(4).GetComponent<Button>()!;
    Button ActionButton(int i) => Window.ActionButtons[i].GetComponent<Button>()!;

    /// <summary>
    /// The buttons have no action, so clicking one closes its step; Buttons(0) gives an empty array
    /// for a dialog without buttons.
    /// </summary>
    static ModalController.ButtonAction[] Buttons(int n) =>
        Enumerable.Range(0, n).Select(i => new ModalController.ButtonAction { Message = "b" + i }).ToArray();

    [Fact]
    public void Opening_over_a_step_hides_it_and_closing_shows_it_again_with_its_buttons_remade()
    {
        var a = _service.Open("A", null, "Title A", _bodyA, true, Buttons(2));
        // Copied before the next Open, so that the old objects can still be checked once the
        // window has replaced them.
        var firstButtons = Window.ActionButtons.ToArray();
        var b = _service.Open("B", null, "Title B", _bodyB, false, Buttons(1));

        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveInHierarchy);
        Assert.Equal("Title B", Title.Value);
        Assert.All(firstButtons, go => Assert.True(go.IsDestroyed));
        Assert.Single(Window.ActionButtons);

        _service.Close();
        Assert.True(a.ActiveInHierarchy);
        Assert.False(b.ActiveSelf);
        Assert.Equal("Title A", Title.Value);
        Assert.Equal(2, Window.ActionButtons.Count);
        // The body of A is the same object as before, but its buttons are new, so code must not
        // hold on to a button across another dialog.
        Assert.DoesNotContain(Window.ActionButtons[0], firstButtons);

        _service.Close();
        Assert.False(Window.GameObject.ActiveSelf);
        Assert.Null(Window.CurrentStep);
    }

    [Fact]
    public void The_same_step_opened_twice_needs_two_closes_and_keeps_its_first_content()
    {
        var first = _service.Open("A", null, "First", _bodyA, true, Buttons(1));
        // Opening the step that is already on top only adds to its depth: the new title, body and
        // three buttons are ignored and the existing content object is returned.
        var again = _service.Open("A", null, "Second", _bodyB, true, Buttons(3));

        Assert.Same(first, again);
        Assert.Equal("First", Title.Value);
        Assert.Single(Window.ActionButtons);

        // The first close only undoes the second opening, so the window must stay visible until
        // the next one.
        _service.Close();
        Assert.True(Window.GameObject.ActiveSelf);
        Assert.True(first.ActiveInHierarchy);
        _service.Close();
        Assert.False(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Close_before_any_dialog_and_on_an_empty_stack_does_nothing()
    {
        _service.Close();
        // The window is created by the first Open, so closing earlier must neither create one nor
        // throw.
        Assert.Null(_service.GetComponentInChildren<ModalController>(true));
        _service.Open("A", "t", _bodyA, true, Buttons(0));
        _service.Close();
        _service.Close();
        Assert.False(Window.GameObject.ActiveSelf);
        // The extra close must leave the depth at 0; a negative count would upset the next Open.
        Assert.Equal(0, Window.StepDepth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_action_button_runs_its_action_or_else_closes_the_step(bool withAction)
    {
        int runs = 0;
        var actions = new[] { new ModalController.ButtonAction { Message = "ok", Action = withAction ? () => runs++ : null } };
        _service.Open("A", null, "t", _bodyA, true, actions);

        ActionButton(0).OnClick.Invoke();

        Assert.Equal(withAction ? 1 : 0, runs);
        // With an action, the click runs it once and the step stays open, so the action decides
        // whether to close. Without one, the click itself closes the step.
        Assert.Equal(withAction, Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_action_callback_may_close_the_dialog_itself()
    {
        // Close is the action itself, so the dialog is taken down while the button's click is
        // still being handled.
        var actions = new[] { new ModalController.ButtonAction { Message = "ok", Action = _service.Close } };
        _service.Open("A", null, "t", _bodyA, true, actions);
        ActionButton(0).OnClick.Invoke();
        Assert.False(Window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_button_that_cannot_be_tapped_is_greyed_in_the_disabled_colour_and_is_asked_each_show()
    {
        bool allowed = false;
        var actions = new[] { new ModalController.ButtonAction { Message = "buy", Interactable = () => allowed } };
        _service.Open("A", null, "t", _bodyA, true, actions);

        var button = ActionButton(0);
        Assert.False(button.Interactable);
        Assert.Equal(new Color32(0, 0, 0, 179), (Color32)button.Colors.DisabledColor);
        // The tint is checked as well as the setting, to show that the disabled colour has been
        // applied to the graphic.
        Assert.Equal(new Color32(0, 0, 0, 179), (Color32)button.TargetGraphic!.StateTint);

        // Changing the flag is not enough, since the condition is read when the step is shown.
        // Opening and closing B shows A again with remade buttons, which is why the button is
        // fetched anew.
        allowed = true;
        _service.Open("B", null, "t", _bodyB, true, Buttons(0));
        _service.Close();
        Assert.True(ActionButton(0).Interactable);
    }

    [Fact]
    public void State_colours_come_from_the_one_colour()
    {
        // Red, green and blue are kept and only the alpha changes: 255 normal, 160 highlighted and
        // selected, 102 pressed. Disabled is black at 179 whatever the input; the casts to Color32
        // compare whole bytes instead of floats.
        var c = ModalController.ColorsFrom(new Color32(76, 175, 80, 255));
        Assert.Equal(new Color32(76, 175, 80, 255), (Color32)c.NormalColor);
        Assert.Equal(new Color32(76, 175, 80, 160), (Color32)c.HighlightedColor);
        Assert.Equal(new Color32(76, 175, 80, 102), (Color32)c.PressedColor);
        Assert.Equal(new Color32(76, 175, 80, 160), (Color32)c.SelectedColor);
        Assert.Equal(new Color32(0, 0, 0, 179), (Color32)c.DisabledColor);
        Assert.Equal(1f, c.ColorMultiplier);
        Assert.Equal(0f, c.FadeDuration);
    }

    [Fact]
    public void Icon_close_button_and_button_icons_show_only_when_given()
    {
        var sprite = Resources.Load<Sprite>("Sprites/Modal/good");
        var actions = new[]
        {
            new ModalController.ButtonAction { Message = "with", Sprite = sprite },
            new ModalController.ButtonAction { Message = "without" },
        };
        _service.Open("A", null, "t", _bodyA, false, actions);
        Assert.False(Icon.GameObject.ActiveSelf);
        Assert.False(CloseButton.GameObject.ActiveSelf);
        // Index 1 is the icon image inside each action button; it is switched off, not removed,
        // when no sprite is given.
        Assert.Equal(new[] { true, false }, Window.ActionButtons.Select(b => b.GetComponentsInChildren<Image>(true)[1].GameObject.ActiveSelf));
        Assert.Equal(new[] { "with", "without" }, Window.ActionButtons.Select(b => b.GetComponentsInChildren<Text>(true)[0].Value));

        _service.Open("B", sprite, "t", _bodyB, true, Buttons(0));
        Assert.True(Icon.GameObject.ActiveSelf);
        Assert.Same(sprite, Icon.Sprite);
        Assert.True(CloseButton.GameObject.ActiveSelf);

        // The close button takes off only the top step, so A becomes current again.
        CloseButton.OnClick.Invoke();
        Assert.Equal("A", Window.CurrentStep);
    }

    [Theory]
    [InlineData("Freischalten", false)]
    [InlineData("Bestätigen", true)]
    [InlineData("Подтвердить", true)]
    public void An_action_label_stays_on_one_line_inside_its_button(string message, bool withIcon)
    {
        var sprite = withIcon ? Resources.Load<Sprite>("Sprites/Modal/good") : null;
        var canvas = Game.Templates.Ui.UiTemplates.Canvas("Canvas");
        // Here the label's layout matters, so the service is put under a canvas to get a real
        // size; false keeps its local placement instead of its world position.
        _service.Transform.SetParent(canvas.Transform, false);
        _service.Open("A", null, "t", _bodyA, false, new[] { new ModalController.ButtonAction { Message = message, Sprite = sprite } });

        var layout = Window.ActionButtons[0].GetComponentsInChildren<Text>(true)[0].Layout;
        // Both checks are needed: a text could fit by wrapping onto two lines, or stay on one line
        // and run past the button.
        Assert.Single(layout.Lines);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void A_window_template_without_its_parts_is_a_clear_error()
    {
        GameObject broken;
        using (_game.Host.World.BuildingTemplates())
        {
            // Has the controller but none of the child objects the window is filled through, so
            // Open must fail with the template's name in the message.
            broken = new GameObject("BrokenWindow");
            broken.AddComponent<RectTransform>();
            broken.AddComponent<ModalController>();
        }
        var service = new GameObject("Other").AddComponent<ModalDialogService>();
        service._modalWindowPrefab = broken;
        var e = Assert.Throws<InvalidOperationException>(() => service.Open("A", "t", _bodyA, true, Buttons(0)));
        Assert.Contains("BrokenWindow", e.Message);
    }
}
