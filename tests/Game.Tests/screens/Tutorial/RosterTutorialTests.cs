/*
 * Plays the roster screen through a headless host and checks the tutorial that leads the player to
 * upgrade the first unit and then, at the second campaign level, to select the second kind. Each
 * roster test builds a RosterScene first, since Lesson, Grid, Panel and Save are reached through
 * its static members, then clicks real objects. What is lifted shows in transform parents: a card
 * or button hangs under Lesson while the tutorial points at it and must return to its old parent
 * afterwards. The last test leaves the roster out and runs the cursor alone.
 */
using System.Numerics;
using AllUnit;
using AllUnit.Controller;
using Engine;
using Game.Tests.Screens.AllUnits;
using static Game.Tests.Screens.AllUnits.RosterScene;

namespace Game.Tests.Tutorial;

public sealed class RosterTutorialTests
{
    static readonly (int, int)[] SecondKindOwned = { (4, 1), (10, 1) };

    /// <summary>
    /// Puts unit 1 in front of the shared pairs of unit id and level: FirstAt(2) gives (1, 2), (4,
    /// 1), (10, 1).
    /// </summary>
    static (int, int)[] FirstAt(int level) => new[] { (1, level) }.Concat(SecondKindOwned).ToArray();

    /// <summary>
    /// The rows sit on both sides of the cost of reaching level 3, 700 coins from level 1 and 450
    /// from level 2. At level 3 even 100,000 coins start nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 699, false)]
    [InlineData(1, 700, true)]
    [InlineData(2, 449, false)]
    [InlineData(2, 450, true)]
    [InlineData(3, 100_000, false)]
    public void The_tutorial_runs_while_the_first_unit_is_below_3_and_the_coins_pay_the_way_there(int level, int coins, bool runs)
    {
        using var roster = new RosterScene(coins, FirstAt(level));
        Assert.Equal(runs, Lesson.GameObject.ActiveSelf);
        Assert.Equal(runs ? 1 : 0, Lesson.Scenario);
        // Without the tutorial every owned card takes taps; with it only the lifted first card does.
        if (runs) Assert.Throws<InvalidOperationException>(() => roster.Host.Click(Card(4).GameObject));
        else roster.Host.Click(Card(4).GameObject);
        // Nor do the arrow keys steer round the overlay.
        roster.Host.PressKey(KeyCode.Down);
        // A missing focus becomes null through the ?. operator, which is the result expected while
        // the tutorial runs; without it the key ends on unit 10.
        Assert.Equal(runs ? null : 10, Grid.Focused?.LevelUnit.idUnit);
    }

    [Fact]
    public void A_first_unit_the_player_does_not_have_brings_no_tutorial()
    {
        // 5,000 coins are well above the 700 needed, so only the missing unit 1 can keep the
        // tutorial away.
        using var roster = new RosterScene(5_000, SecondKindOwned);
        Assert.False(Lesson.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_scenario_lifts_the_card_then_the_upgrade_button_and_ends_at_level_3()
    {
        using var roster = new RosterScene(700, FirstAt(1));
        var card = Grid.GetUnitCard(0);
        var cursor = Lesson.Cursor!;
        // Compares centres in canvas space, because a lifted card has another parent than the rest
        // and their local positions no longer share an origin.
        Vector2 Spot(CardUnit c) => c.GetComponent<RectTransform>()!.GetCanvasRect().Center;

        // Lifted above the overlay in place (one row above the card under it), the cursor under it, turned to point up at it.
        Assert.Same(Lesson.Transform, card.Transform.Parent);
        Assert.Equal(Spot(Grid.GetUnitCard(3)) + new Vector2(0, 220), Spot(card));
        Assert.Same(card.Transform, cursor.Transform.Parent);
        Assert.True(cursor.Transform.LocalScale.Y < 0);
        Assert.True(cursor.Transform.LocalPosition.Y < 0);

        roster.Host.Click(card.GameObject);
        var upgrade = Panel.GetButtonLvlUp();
        var panel = Panel.Transform;
        Assert.Same(Lesson.Transform, upgrade.Parent);
        Assert.Same(upgrade, cursor.Transform.Parent);
        Assert.True(cursor.Transform.LocalPosition.Y > 0);

        roster.Host.Click(upgrade.GameObject);
        // The first upgrade only reaches level 2, so the scenario must still be running; the
        // second click reaches level 3 and ends it.
        Assert.Equal(1, Lesson.Scenario);
        roster.Host.Click(upgrade.GameObject);

        Assert.Equal(3, Save.GetUnitById(1)!.level);
        Assert.Equal(0, Lesson.Scenario);
        Assert.False(Lesson.GameObject.ActiveSelf);
        Assert.Same(Grid.Transform, card.Transform.Parent);
        // Getting the parent back does not by itself restore the card's place among its siblings
        // or its position, so both are checked as well.
        Assert.Equal(0, card.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(-260, 330, 0), card.Transform.LocalPosition);
        Assert.Same(panel, upgrade.Parent);
        // The panel finds its buttons by position: the upgrade button is first again.
        Assert.Same(upgrade.GameObject, Panel.GetComponentsInChildren<Button>(true)[0].GameObject);
        Assert.False(cursor.ActiveSelf);
        Assert.Same(Lesson.Transform, cursor.Transform.Parent);
        // A click on a covered card throws, so this call alone proves that the overlay has stopped
        // blocking taps.
        roster.Host.Click(Card(4).GameObject);
    }

    [Fact]
    public void At_the_second_campaign_level_the_second_card_and_its_select_button_follow_at_once()
    {
        // 450 coins pay for the one upgrade from level 2 to 3, so a single click ends the first
        // scenario and must start the second.
        using var roster = new RosterScene(450, FirstAt(2), campaignPosition: 2);
        roster.Host.Click(Grid.GetUnitCard(0).GameObject);
        roster.Host.Click(Panel.GetButtonLvlUp().GameObject);

        Assert.Equal(2, Lesson.Scenario);
        Assert.True(Lesson.GameObject.ActiveSelf);
        var second = Grid.GetUnitCard(9);
        Assert.Equal(10, second.LevelUnit.idUnit);
        Assert.Same(Lesson.Transform, second.Transform.Parent);
        Assert.Same(second.Transform, Lesson.Cursor!.Transform.Parent);
        // Low on the screen, so the cursor hangs above it.
        Assert.True(Lesson.Cursor.Transform.LocalPosition.Y > 0);
        // The upgrade button went home with the first scenario.
        Assert.Same(Panel.Transform, Panel.GetButtonLvlUp().Parent);

        roster.Host.Click(second.GameObject);
        Assert.Same(Lesson.Transform, Panel.GetSelectButton().Parent);
        Assert.Same(Panel.GetSelectButton(), Lesson.Cursor.Transform.Parent);
        roster.Host.Click(Panel.GetSelectButton().GameObject);
        roster.Host.Step(1 / 60f);
        Assert.Equal(AllUnitsManager.CHOISE_TROOPS_SCENE, ActiveScene);
        Assert.Equal(10, AllUnitsManager.pairPositionIdUnit.Value);
    }

    /// <summary>
    /// Positions 0 and 1 fail on the campaign level although unit 10 is owned; the last row has the
    /// right level but owns only units 1 and 4.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    // Without the second kind there is nothing it could be tapped on: the roster is left free.
    [InlineData(2, true)]
    public void The_second_scenario_only_follows_at_the_second_level_with_the_second_kind_owned(int campaignPosition, bool withoutSecondKind)
    {
        var units = withoutSecondKind ? new[] { (1, 2), (4, 1) } : FirstAt(2);
        using var roster = new RosterScene(450, units, slotUnit: 1, campaignPosition: campaignPosition);
        // The roster opened on the first unit, so its upgrade button is lifted straight away.
        Assert.Same(Lesson.Transform, Panel.GetButtonLvlUp().Parent);
        roster.Host.Click(Panel.GetButtonLvlUp().GameObject);
        Assert.Equal(0, Lesson.Scenario);
        Assert.False(Lesson.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_other_kinds_during_a_scenario_lifts_nothing_and_upgrading_them_does_not_end_it()
    {
        // The roster opens on unit 4, so the panel's upgrade button belongs to another kind and
        // must stay in the panel, under the overlay.
        using var roster = new RosterScene(5_000, FirstAt(1), slotUnit: 4);
        Assert.Equal(1, Lesson.Scenario);
        Assert.Same(Panel.Transform, Panel.GetButtonLvlUp().Parent);
        Assert.Same(Grid.GetUnitCard(0).Transform, Lesson.Cursor!.Transform.Parent);
        Assert.Throws<InvalidOperationException>(() => roster.Host.Click("ButtonUpgrade"));

        // Clicks cannot reach the covered button, so the panel is called directly. Two upgrades
        // bring unit 4 to level 3, the level that ends the scenario only for unit 1.
        Panel.ClickUpgradeUnit();
        Panel.ClickUpgradeUnit();
        Assert.Equal(3, Save.GetUnitById(4)!.level);
        Assert.Equal(1, Lesson.Scenario);
        Assert.True(Lesson.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_cursor_bounces_50_up_and_back_from_below_its_target_for_as_long_as_it_runs()
    {
        using var game = new GameTestHost();
        game.StartServices();
        var target = new GameObject("Target");
        var cursorObject = new GameObject("Cursor");
        cursorObject.Transform.SetParent(target.Transform, false);
        // At 150 a second and 60 steps a second the cursor moves 2.5 a frame, so a leg of 50 takes
        // 20 frames.
        cursorObject.AddComponent<MoveObject>().speed = 150f;
        var cursor = cursorObject.AddComponent<CursorUnit>();
        cursor.ShiftCursor = new Vector3(0, 150, 0);
        cursor.Run();
        // The shift counts downwards from the target: 150 puts the cursor at -150.
        Assert.Equal(new Vector3(0, -150, 0), cursorObject.Transform.LocalPosition);

        var heights = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            game.Host.Step(1 / 60f);
            heights.Add(cursorObject.Transform.LocalPosition.Y);
        }
        // Half a unit of slack inside the range allows for a turn between two frames, while the
        // hundredth outside it covers rounding only, so overshooting fails.
        Assert.InRange(heights.Min(), -150.01f, -149.5f);
        Assert.InRange(heights.Max(), -100.5f, -99.99f);
        // Four seconds at 150 a second are twelve legs of 50: it keeps turning round.
        int turns = 0;
        // A turn is a change of sign between two successive moves. A frame without movement is
        // skipped, so a pause at the end of a leg still counts as one turn.
        for (int i = 2; i < heights.Count; i++)
            if (Math.Sign(heights[i] - heights[i - 1]) != Math.Sign(heights[i - 1] - heights[i - 2]) && heights[i] != heights[i - 1]) turns++;
        Assert.True(turns >= 8, $"the cursor turned {turns} times");
    }
}
