/*
 * Drives the age dialog through a headless host, by clicks, keys, wheel and direct spinner values,
 * and checks what it shows, stores and announces. The constructor starts the services, creates the
 * dialog service and the banner controller, and records adulthood broadcasts in a list. Tests then
 * call Open, usually fill the date with Enter, and leave by Confirm, the close button or a key.
 * The outcome is read from three places: the window's active state, the stored USER_AGE preference
 * and the recorded events. xUnit builds a new instance per test, so the list starts empty each
 * time.
 */
using Engine;
using Game.Templates.Ui;
using UI.AgeCheck;
using UI.Modal;

namespace Game.Tests.AgeCheck;

public sealed class AgeCheckTests : IDisposable
{
    /// <summary>
    /// Fixed "today" for the age arithmetic, 15 June 2026. The expected ages below are counted from
    /// this day and change with it.
    /// </summary>
    static readonly DateTime Now = new(2026, 6, 15, 12, 0, 0);

    readonly GameTestHost _game = new();
    readonly ModalDialogService _service;
    readonly BannerAgeCheckController _controller;
    readonly List<string> _events = new();

    public AgeCheckTests()
    {
        _game.StartServices();
        _service = EngineObject.Instantiate(Resources.Load<GameObject>(UiTemplates.DIALOG_SERVICE)).GetComponentInChildren<ModalDialogService>()!;
        _controller = new GameObject("BannerAgeCheck").AddComponent<BannerAgeCheckController>();
        Messenger.AddListener(BannerAgeCheckController.IS_ADULTHOOD, () => _events.Add(BannerAgeCheckController.IS_ADULTHOOD));
    }

    public void Dispose() => _game.Dispose();

    HeadlessHost Host => _game.Host;
    /// <summary>
    /// Looked up on each access, inactive children included, so it can still be reached after the
    /// dialog has closed.
    /// </summary>
    ModalController Window => _service.GetComponentInChildren<ModalController>(true)!;
    DatePicker Picker => _controller.BannerBody!.DatePicker!;
    Text Error => Picker._errorText!;

    /// <summary>Opens the dialog, lets the picker set itself up, and fixes its clock.</summary>
    void Open(bool isTimeKiller = false, bool fixedClock = true)
    {
        _controller.ShowBanner(isTimeKiller);
        Host.Step(1 / 60f);
        // Replaced only after the step, because the picker sets itself up during it: the starting
        // year and the upper bound still come from the real calendar, and just the later age
        // calculation uses the fixed day.
        if (fixedClock) Picker._now = () => Now;
    }

    void Enter(DateTime date) => Enter(date.Day, date.Month, date.Year);

    /// <summary>
    /// Goes through the spinners' setters, which clamp each number to its own range but do not
    /// compare them with each other. That is how 31 April can be entered at all.
    /// </summary>
    void Enter(int day, int month, int year)
    {
        Picker._dayItem!.Value = day;
        Picker._mountItem!.Value = month;
        Picker._yearItem!.Value = year;
    }

    void Confirm() => Host.Click(Window.ActionButtons[0]);

    [Theory]
    [InlineData(false, "Multiply your reward")]
    [InlineData(true, "Open the box now")]
    public void The_dialog_opens_with_its_title_description_coin_icon_and_a_hidden_error(bool isTimeKiller, string title)
    {
        Assert.False(_controller.IS_SHOW);
        Open(isTimeKiller);

        Assert.True(_controller.IS_SHOW);
        Assert.Equal(title, Window.GetComponentsInChildren<Text>(true)[0].Value);
        Assert.Equal(GameLabel.Instance.AgeCheckLabel.description, _controller.BannerBody!._descriptionText!.Value);
        Assert.Equal("coin", Window.GetComponentsInChildren<Image>(true)[2].Sprite!.Name);
        Assert.Equal("Confirm", Window.ActionButtons[0].GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Day", Picker._dayItem!._titleText!.Value);
        // The year starts twenty years back (the picker set itself up on the real calendar).
        Assert.Equal((1, 1, DateTime.Now.Year - 20), (Picker._dayItem.Value, Picker._mountItem!.Value, Picker._yearItem!.Value));
        // The message is already in place while its object is inactive; showing the error is only
        // a matter of activating it.
        Assert.Equal("This date does not exist", Error.Value);
        Assert.False(Error.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An age of -1 marks a date missing from the calendar: 2023 has no 29 February, 2024 has one.
    /// Counted to 15 June 2026, 29 February 2024 gives 2 years, 28 February 2023 gives 3 and 1
    /// January 1900 gives 126.
    /// </summary>
    [Theory]
    [InlineData(29, 2, 2023, -1)]
    [InlineData(31, 4, 2001, -1)]
    [InlineData(29, 2, 2024, 2)]
    [InlineData(28, 2, 2023, 3)]
    [InlineData(1, 1, 1900, 126)]
    public void Impossible_dates_show_the_error_and_real_ones_give_whole_years(int day, int month, int year, int age)
    {
        Open();
        Enter(day, month, year);

        // The call does two jobs: it returns the age and also switches the error on or off, so it
        // has to run before the error is checked.
        Assert.Equal(age, Picker.GetCountYear());
        Assert.Equal(age < 0, Error.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Edges around whole birthdays: 365 days back is 15 June 2025, exactly 1 year; 364 days is one
    /// day short and gives 0; -30 lies in the future and also gives 0. For 14 years the 3 extra
    /// days are the leap days of 2016, 2020 and 2024, landing on 15 June 2012.
    /// </summary>
    [Theory]
    [InlineData(365, 1, true)]
    [InlineData(364, 0, false)]
    [InlineData(-30, 0, false)]
    [InlineData(14 * 365 + 3, 14, true)]
    public void Only_an_age_of_a_year_or_more_is_stored_and_announced(int daysBack, int age, bool passes)
    {
        Open();
        Enter(Now.Date.AddDays(-daysBack));
        Assert.Equal(age, Picker.GetCountYear());

        Confirm();

        // An age of 0 leaves the dialog open with nothing stored and no event, yet without the
        // error, since the date itself is real.
        Assert.Equal(!passes, Window.GameObject.ActiveSelf);
        Assert.Equal(passes ? age : 0, Prefs.GetInt(GameAds.USER_AGE));
        Assert.Equal(passes, _controller.IsAdulthood());
        Assert.Equal(passes ? 1 : 0, _events.Count);
        Assert.False(Error.GameObject.ActiveSelf);
    }

    [Fact]
    public void Confirming_an_impossible_date_keeps_the_dialog_open_with_the_error()
    {
        Open();
        Enter(29, 2, 2023);
        Confirm();

        Assert.True(_controller.IS_SHOW);
        Assert.True(Error.GameObject.ActiveInHierarchy);
        Assert.Empty(_events);
        Assert.False(_controller.IsAdulthood());
    }

    [Fact]
    public void Closing_the_dialog_stores_nothing_and_raises_nothing()
    {
        Open();
        Enter(1, 1, 1990);
        // The window's close control is reached by its position in the hierarchy, so reordering
        // those children breaks this click.
        Host.Click(Window.Transform.GetChild(0).GetChild(4).GameObject);

        Assert.False(_controller.IS_SHOW);
        Assert.Equal(0, Prefs.GetInt(GameAds.USER_AGE));
        Assert.Empty(_events);
    }

    [Fact]
    public void The_year_tops_out_at_the_current_year_with_its_up_button_disabled()
    {
        // Keeps the real clock because the bounds are compared with DateTime.Now.
        Open(fixedClock: false);
        var year = Picker._yearItem!;
        Assert.Equal(DateTime.Now.Year, year.MaxValue);
        Assert.Equal(1900, year.MinValue);

        // Five years too many is cut back to the maximum; at that bound only the way down stays
        // enabled, and one step down enables the up button again.
        year.Value = DateTime.Now.Year + 5;
        Assert.Equal(DateTime.Now.Year, year.Value);
        Assert.False(year._buttonUp!.Interactable);
        Assert.True(year._buttonDown!.Interactable);
        Host.Click("YearDown");
        Assert.Equal(DateTime.Now.Year - 1, year.Value);
        Assert.True(year._buttonUp.Interactable);
    }

    [Fact]
    public void Spinner_buttons_step_by_one_and_stop_at_the_bounds()
    {
        Open();
        var day = Picker._dayItem!;
        Assert.False(day._buttonDown!.Interactable);

        // The day starts at 1, so two clicks give 3. Later 40 is clamped to 31 and -4 to 1.
        Host.Click("DayUp");
        Host.Click("DayUp");
        Assert.Equal(3, day.Value);
        Assert.Equal("3", day._valueText!.Value);

        day.Value = 40;
        Assert.Equal(31, day.Value);
        Assert.False(day._buttonUp!.Interactable);
        day.Value = -4;
        Assert.Equal(1, day.Value);
    }

    [Fact]
    public void Holding_a_spinner_button_repeats_and_its_release_adds_no_extra_step()
    {
        Open();
        var year = Picker._yearItem!;
        int start = year.Value;
        var at = Host.ScreenCenterOf("YearDown");

        Host.PointerDown(at);
        Host.StepSeconds(1f);
        // Read before the release, so that a step added by letting go would show as a difference.
        // One second of holding must give between 5 and 20 steps; the click afterwards proves that
        // single steps still work.
        int held = year.Value;
        Host.PointerUp(at);

        Assert.InRange(held, start - 20, start - 5);
        Assert.Equal(held, year.Value);
        Host.Click("YearDown");
        Assert.Equal(held - 1, year.Value);
    }

    [Fact]
    public void On_a_desktop_digits_fill_day_month_and_year_and_enter_confirms()
    {
        Open();
        // Maps each character to its digit key by offset: '2' becomes Alpha0 + 2. Eight digits
        // fill 24, 03 and 1995, moving on from field to field without any other key.
        foreach (var key in "2403" + "1995") Host.PressKey(KeyCode.Alpha0 + (key - '0'));
        Assert.Equal((24, 3, 1995), (Picker._dayItem!.Value, Picker._mountItem!.Value, Picker._yearItem!.Value));

        // A day that cannot have a second digit is complete at once; Backspace takes a digit back.
        Host.PressKey(KeyCode.Alpha7);
        // After the full year, typing starts over at the day. No day begins with 7 and has two
        // digits, so 7 is final and the next digit goes to the month.
        Assert.Equal(7, Picker._dayItem.Value);
        Host.PressKey(KeyCode.Alpha1);
        Host.PressKey(KeyCode.Backspace);
        Host.PressKey(KeyCode.Alpha0);
        Host.PressKey(KeyCode.Alpha5);
        Assert.Equal(5, Picker._mountItem.Value);

        Host.PressKey(KeyCode.Enter);
        Assert.False(_controller.IS_SHOW);
        // The date is now 7 May 1995, which is 31 full years before 15 June 2026.
        Assert.Equal(31, Prefs.GetInt(GameAds.USER_AGE));
        Assert.Single(_events);
    }

    [Fact]
    public void The_year_starts_near_most_players_and_the_wheel_over_a_spinner_turns_it()
    {
        Open(fixedClock: false);
        int year = DateTime.Now.Year;
        Assert.InRange(Picker._yearItem!.Value, year - 30, year - 10);
        int before = Picker._yearItem.Value;
        var over = Host.ScreenCenterOf("Year");
        // Wheel amounts count as whole steps: -5 and -3 lower the year by 8, and +2 takes the day
        // from 1 to 3. Hovering is enough; no click comes first.
        Host.Wheel(-5f, over);
        Host.Wheel(-3f, over);
        Assert.Equal(before - 8, Picker._yearItem.Value);
        Host.Wheel(2f, Host.ScreenCenterOf("Day"));
        Assert.Equal(3, Picker._dayItem!.Value);
        Host.PressKey(KeyCode.Escape);
        Assert.False(_controller.IS_SHOW);
    }
}
