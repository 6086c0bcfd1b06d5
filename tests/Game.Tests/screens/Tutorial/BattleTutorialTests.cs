/*
 * Covers the battle tutorial from its opening banner to its analytics report. A HudScene with the
 * tutorial unseen opens the banner, which holds the time scale at 0; closing it restores the scale
 * and lets TutorialController put a cursor under its first target. Clicking a target removes the
 * cursor, and the next one appears about four seconds later. The steps are reported when the
 * battle scene is left, so tests call Load again before reading ReportedSteps.
 */
using System.Numerics;
using Engine;
using Game.Tests.Battle.Hud;
using UI.Modal;

namespace Game.Tests.Tutorial;

public sealed class BattleTutorialTests
{
    static ModalController Dialog() => EngineObject.FindObjectOfType<ModalController>(true)!;

    /// <summary>
    /// Takes the latest matching report and gives null when there is none, which is how the silent
    /// case is checked.
    /// </summary>
    static string? ReportedSteps() => AnalyticsProxy.RecentReports
        .LastOrDefault(r => r.Message == AnalyticsEventsConst.EVENT_TUTORIAL_STEPS)?.Parameters?[AnalyticsEventsConst.PROPERTY_TUTORIAL_STEPS] as string;

    static void CloseBanner(HudScene battle)
    {
        var buttons = Dialog().ActionButtons;
        Assert.Single(buttons);
        battle.Host.Click(buttons[0]);
    }

    [Fact]
    public void The_banner_stops_the_clock_and_closing_it_restores_the_scale_it_found_for_good()
    {
        using var battle = new HudScene(tutorialSeen: false);
        var seen = HudScene.Record(BannerTutorialController.TUTORIAL_BANNER);
        var label = GameLabel.Instance.TutorialLabel;
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(label.title, Dialog().GetComponentsInChildren<Text>()[0].Value);
        var body = Dialog().GetComponentInChildren<ModalBody>()!.GetComponentsInChildren<Text>();
        Assert.Equal(new[] { label.description, label.timeScale }, body.Select(t => t.Value));
        Assert.Equal(0f, battle.Bars[0].Value);

        CloseBanner(battle);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(Dialog().CurrentStep);
        Assert.Equal(new[] { BannerTutorialController.TUTORIAL_BANNER }, seen);
        Assert.True(BannerTutorialController.IsHidingBanner());

        battle.Load();
        Assert.Null(EngineObject.FindObjectOfType<ModalController>(true)?.CurrentStep);
    }

    [Fact]
    public void Closing_the_banner_brings_back_double_speed_set_before_it_opened()
    {
        using var battle = new HudScene(tutorialSeen: false);
        Prefs.SetInt(BannerTutorialController.TUTORIAL_BANNER, 0);
        battle.Host.LoadScene(HudScene.SCENE);
        // Set after the load and before the first step, because the banner stores the scale it
        // finds when it opens during that step.
        Time.TimeScale = 2f;
        battle.Host.Step(1 / 60f);
        Assert.Equal(0f, Time.TimeScale);
        EngineObject.FindObjectOfType<BannerTutorialController>()!.CloseBanner();
        Assert.Equal(2f, Time.TimeScale);
    }

    [Theory]
    [InlineData(3, "START->step 0->step 1->step 2->step 3->FINISH")]
    [InlineData(0, "START->step 0->step 1->step 2->FINISH")]
    public void The_cursor_visits_each_bar_then_the_speed_button_and_the_steps_are_reported(int charges, string steps)
    {
        using var battle = new HudScene(tutorialSeen: false);
        GameData.Instance.playerAchievement.speed_x2 = charges;
        var tutorial = EngineObject.FindObjectOfType<TutorialController>()!;
        CloseBanner(battle);
        var targets = tutorial.Targets;
        // With no speed charges the speed button is left out, so three bars give steps 0 to 2 and
        // the button adds step 3.
        Assert.Equal(charges != 0 ? 4 : 3, targets.Count);
        Assert.Equal(battle.Bars.Select(b => b.Button), targets.Take(3));

        foreach (var target in targets)
        {
            var cursor = tutorial.Cursor!;
            Assert.Same(target.Transform, cursor.Transform.Parent);
            battle.Host.Click(target.GameObject);
            Assert.Null(tutorial.Cursor);
            // The two waits put the next cursor between 3.9 and 4.1 s after the click; following
            // the last target, none appears.
            battle.Host.StepSeconds(3.9f);
            Assert.Null(tutorial.Cursor);
            battle.Host.StepSeconds(0.2f);
        }
        Assert.Null(tutorial.Cursor);
        Assert.Equal(steps, tutorial.Steps);
        battle.Load();
        Assert.Equal(steps, ReportedSteps());
    }

    [Fact]
    public void The_cursor_bounces_fifty_units_from_its_start_under_the_target()
    {
        using var battle = new HudScene(tutorialSeen: false);
        var tutorial = EngineObject.FindObjectOfType<TutorialController>()!;
        CloseBanner(battle);
        var cursor = tutorial.Cursor!;
        // The cursor starts at the negated shift, relative to the target it is parented to.
        var start = -tutorial._shiftCursor;
        var ys = new List<float>();
        // 200 steps of 0.02 s make 4 s, or 600 units at 150 a second: six round trips of 100
        // units.
        for (int i = 0; i < 200; i++)
        {
            battle.Host.Step(0.02f);
            ys.Add(cursor.Transform.LocalPosition.Y);
        }
        Assert.Equal(start.Y, ys.Min(), 1);
        Assert.Equal(start.Y + 50f, ys.Max(), 1);
        // Up and back down again at least twice in four seconds at 150 units a second.
        Assert.True(ys.Count(y => MathF.Abs(y - start.Y) < 0.01f) >= 2);
        Assert.Equal(start.X, cursor.Transform.LocalPosition.X);
    }

    [Fact]
    public void Leaving_early_reports_the_steps_so_far_and_a_seen_tutorial_stays_silent()
    {
        using var battle = new HudScene(tutorialSeen: false);
        var tutorial = EngineObject.FindObjectOfType<TutorialController>()!;
        CloseBanner(battle);
        battle.Host.Click(tutorial.Targets[0].GameObject);
        battle.Load();
        // The trailing arrow with no FINISH marks a run left after one click.
        Assert.Equal("START->step 0->", ReportedSteps());

        // Clears the report just read, so that ReportedSteps can only find one made by the loads
        // below.
        AnalyticsProxy.ResetForTests();
        battle.Load();
        Assert.False(EngineObject.FindObjectOfType<TutorialController>()!.Enabled);
        // Leaves the scene once more, since that is when a report would be sent.
        battle.Load();
        Assert.Null(ReportedSteps());
    }
}
