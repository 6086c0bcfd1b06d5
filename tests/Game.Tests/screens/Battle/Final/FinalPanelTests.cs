/*
 * Opens the result panel in a HudScene and checks its texts, colours, buttons and exit. Kills go
 * in through Hud.UnitDeath and counts through the battle statistics, and this has to happen before
 * Hud.OpenFinalPanel, which turns them into the reward, the offer and the list shown. The exit
 * tests record the FINAL_PANEL_CLICK_EXIT broadcast to prove that the panel is left once,
 * whichever way the player asks.
 */
using Engine;
using Game.Tests.Battle.Hud;
using UI.FinalPanel;

namespace Game.Tests.Battle.Final;

public sealed class FinalPanelTests
{
    [Fact]
    public void The_panel_is_hidden_in_battle_and_hides_the_bars_and_menu_when_it_opens_on_a_win()
    {
        using var battle = new HudScene();
        var final = battle.Hud.FinalController!;
        Assert.False(final.GameObject.ActiveSelf);
        // The false marks the fallen fighter as an enemy, so its 1234 coins become the reward for
        // the win.
        battle.Hud.UnitDeath(new HudScene.FallenUnit(HudScene.Kind(9, 1f, 1234).character, false));

        battle.Hud.OpenFinalPanel(true, 3);
        Assert.True(final.GameObject.ActiveSelf);
        Assert.True(battle.Camera.Blur);
        Assert.False(battle.Row.GameObject.ActiveSelf);
        Assert.False(EngineObject.FindObjectOfType<UI.Menu.MenuBattle>(true)!.GameObject.ActiveSelf);
        var title = final.GetComponentInChildren<Header>()!.GetComponentInChildren<Text>()!;
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleBattleWin, title.Value);
        Assert.Equal(new Color(0.05f, 0.83f, 0.41f, 1f), title.Color);
        // The expected text is formatted here as well, because the thousands separator of N0
        // depends on the current culture.
        Assert.Equal(1234.ToString("N0"), final._textResultCoin!.Value);
        // The offer is the reward times the second argument of OpenFinalPanel: 3 × 1234 = 3702.
        Assert.Equal(3702.ToString("N0"), final._textUpgradeCoin!.Value);
        Assert.True(final._imageResult!.Enabled);
    }

    [Fact]
    public void A_loss_shows_the_red_title_the_100_coins_and_no_offer()
    {
        using var battle = new HudScene();
        // An advert is made ready so that the missing offer can only come from the loss, not from
        // having nothing to show.
        battle.Ads.Ready = true;
        // This kill is worth 50 coins, yet the loss must still pay the flat 100.
        battle.Hud.UnitDeath(new HudScene.FallenUnit(HudScene.Kind(9, 1f, 50).character, false));
        battle.Hud.OpenFinalPanel(false, 2);
        var final = battle.Hud.FinalController!;
        var title = final.GetComponentInChildren<Header>()!.GetComponentInChildren<Text>()!;
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.titleBattleLose, title.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), title.Color);
        Assert.Equal(100.ToString("N0"), final._textResultCoin!.Value);
        Assert.False(final._upGainButton!.GameObject.ActiveSelf);
        // With the offer hidden, the exit button moves to the middle of its row.
        Assert.Equal(0f, final._exitButton!.GetComponent<RectTransform>()!.AnchoredPosition.X);
        Assert.Equal(100, battle.Hud.GetCoinWinner());
    }

    [Fact]
    public void A_reward_of_nothing_reads_as_the_home_label_without_the_coin()
    {
        using var battle = new HudScene();
        // No enemy has fallen, so the reward is 0 and the offer of 4 × 0 is 0 as well.
        battle.Hud.OpenFinalPanel(true, 4);
        var final = battle.Hud.FinalController!;
        Assert.Equal(GameLabel.Instance.ModalPanelsLabel.buttonHome, final._textResultCoin!.Value);
        Assert.False(final._imageResult!.Enabled);
        Assert.Equal("0", final._textUpgradeCoin!.Value);
    }

    [Fact]
    public void The_statistics_list_the_knocked_out_fighters_and_the_battle_time()
    {
        using var battle = new HudScene();
        var statistic = battle.Units.GetStatisticBattle();
        // Three enemies (kinds 1, 1 and 2) and one player fighter die, which gives the leading "3"
        // and "1" in the values below; kinds are summed, not listed apart.
        foreach (var (id, player) in new[] { (1, false), (1, false), (2, false), (1, true) })
        {
            statistic.IncrementCreatedUnit(id, player);
            statistic.IncrementDeadUnit(id, player);
        }
        battle.Hud.OpenFinalPanel(true, 2);
        var texts = EngineObject.FindObjectOfType<StatisticPanel>()!.GetComponentsInChildren<Text>();
        var label = GameLabel.Instance.ModalPanelsLabel;
        Assert.Equal($"{label.labelDeadEnemy}\n{label.labelDeadPlayer}\n{label.labelTimeBattle}", texts[0].Value);
        // Only the start is compared, as the third line holds the battle time, which this test
        // does not fix.
        Assert.StartsWith("3\n1\n", texts[1].Value);
        // Opening the panel also writes the verdict into the shared statistics.
        Assert.True(statistic.IsWin);
    }

    /// <summary>
    /// Fractions are cut off, not rounded, so 3599.9 stays at 00:59:59, and a negative time reads
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(75.4f, "00:01:15")]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.9f, "00:59:59")]
    [InlineData(36000f, "10:00:00")]
    [InlineData(-2f, "00:00:00")]
    public void Battle_time_reads_as_hours_minutes_seconds(float seconds, string expected)
    {
        using var battle = new HudScene();
        Assert.Equal(expected, EngineObject.FindObjectOfType<StatisticPanel>(true)!.TimespanToShortDateString(seconds));
    }

    [Fact]
    public void The_exit_pays_once_and_hands_the_earned_achievements_on()
    {
        using var battle = new HudScene();
        // Recording starts before the panel opens, so no exit broadcast can slip by uncounted.
        var exits = HudScene.Record(FinalController.FINAL_PANEL_CLICK_EXIT);
        var statistic = battle.Units.GetStatisticBattle();
        // 200 missed clicks are enough to earn at least one achievement, which the lookup of the
        // first entry below relies on.
        for (int i = 0; i < 200; i++) statistic.IncrementCountMissingClick();
        battle.Hud.OpenFinalPanel(true, 2);
        var final = battle.Hud.FinalController!;
        Assert.NotEmpty(final.OpenAchievements);
        int id = final.OpenAchievements[0].Id;
        int before = GameAchievement.Instance!.GetCountAchievementById(id);

        battle.Host.Click(BattleHudNames.Exit);
        // The second exit calls the handler directly, past the button, so the guard against
        // leaving twice must sit in the panel itself. The achievement count may rise only once.
        final.OnClickExitNoAds();
        Assert.Single(exits);
        Assert.Equal(before + final.OpenAchievements[0].Count, GameAchievement.Instance.GetCountAchievementById(id));
        // This static value must read 3 after the exit even though the panel was opened with 2.
        Assert.Equal(3, BattleManager.multiplicatorReward);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Enter)]
    public void Escape_or_enter_on_the_result_panel_leaves_it_as_the_exit_button_does_and_only_once(KeyCode key)
    {
        using var battle = new HudScene();
        var exits = HudScene.Record(FinalController.FINAL_PANEL_CLICK_EXIT);
        battle.Host.PressKey(key);                 // no panel yet: the battle goes on
        Assert.Empty(exits);
        battle.Hud.OpenFinalPanel(true, 2);
        var exit = battle.Hud.FinalController!._exitButton!;
        // The keys are pressed only once the exit button is visible and interactable, so the test
        // does not depend on how long the panel takes to get there.
        Assert.True(battle.Host.StepUntil(() => exit.GameObject.ActiveInHierarchy && exit.Interactable, 5f));
        battle.Host.PressKey(key);
        battle.Host.PressKey(key);
        Assert.Single(exits);
    }
}
