/*
 * Checks what a battle pays in coins and how the video offer on the final panel behaves. The tests
 * report kills to the HUD, open the final panel, then finish a video, skip it or click the exit.
 * The offered factor is the static BattleManager.multiplicatorReward, which lives on when a scene
 * loads again, so each test builds a new HudScene that starts it afresh. The ad provider there is
 * a fake that only counts requests, so the tests report a video's end themselves.
 */
using Engine;
using UI.FinalPanel;

namespace Game.Tests.Battle.Hud;

public sealed class CoinRewardTests
{
    /// <summary>
    /// Stands for all kills of a battle with a single fallen enemy whose pointKill is the whole
    /// sum. With zero coins no death is reported at all.
    /// </summary>
    static void Kill(HudScene battle, int coins)
    {
        if (coins > 0) battle.Hud.UnitDeath(new HudScene.FallenUnit(HudScene.Kind(9, 1f, coins).character, false));
    }

    /// <summary>
    /// A win with 37 coins pays 37 when no video is watched, 37 × 3 = 111 after one, and 37 × 2 =
    /// 74 without a video once ads are off. A loss pays 100 whatever the kills, the factor or a
    /// finished video.
    /// </summary>
    [Theory]
    [InlineData(false, 37, false, 2, false, 100)]
    [InlineData(false, 0, false, 4, true, 100)]
    [InlineData(true, 37, false, 2, false, 37)]
    [InlineData(true, 37, false, 3, true, 111)]
    [InlineData(true, 37, true, 2, false, 74)]
    [InlineData(true, 37, true, 4, false, 148)]
    [InlineData(true, 0, false, 3, false, 0)]
    public void The_reward_is_the_kill_coins_times_the_video_factor_and_a_loss_pays_100(
        bool win, int killCoins, bool adsOff, int multiplier, bool watched, int expected)
    {
        using var battle = new HudScene();
        if (adsOff)
        {
            // Ads go off before the reload, so that the HUD under test is initialised without
            // them.
            GameAds.Instance.DisableAds();
            BattleManager.multiplicatorReward = multiplier;
            battle.Load();
        }
        // Set after any reload, so that the panel gets the factor of this row whatever loading did
        // to it.
        BattleManager.multiplicatorReward = multiplier;
        Kill(battle, killCoins);
        battle.Hud.OpenFinalPanel(win, BattleManager.multiplicatorReward);
        if (watched) battle.Hud.AdsFinish();
        Assert.Equal(expected, battle.Hud.GetCoinWinner());
    }

    [Fact]
    public void A_watched_video_pays_the_offer_and_leaves_once_with_the_multiplier_back_at_two()
    {
        using var battle = new HudScene();
        // The list fills as events arrive, so recording starts before the first video ends.
        // Comparing it with exactly one entry later also rules out a second exit.
        var exits = HudScene.Record(FinalController.FINAL_PANEL_CLICK_EXIT);
        BattleManager.multiplicatorReward = 3;
        Kill(battle, 37);
        // A video finished for something else while the battle runs changes nothing here.
        GameAds.Instance.RewardedVideoFinished();
        Assert.Empty(exits);
        Assert.Equal(3, BattleManager.multiplicatorReward);
        battle.Hud.OpenFinalPanel(true, 3);
        var final = battle.Hud.FinalController!;
        Assert.Equal(111.ToString("N0"), final._textUpgradeCoin!.Value);

        // The click reaches the provider only with a ready video and a known age.
        battle.Ads.Ready = true;
        GameAds.Instance.SetUserAge(30);
        battle.Host.Click(BattleHudNames.UpGain);
        Assert.Equal(1, battle.Ads.Shown);
        GameAds.Instance.RewardedVideoFinished();
        Assert.Equal(new[] { FinalController.FINAL_PANEL_CLICK_EXIT }, exits);
        Assert.Equal(111, battle.Hud.GetCoinWinner());
        Assert.Equal(2, BattleManager.multiplicatorReward);
        Assert.Contains(AnalyticsProxy.RecentReports, r => r.Message == AnalyticsEventsConst.EVENT_ADS);
    }

    [Fact]
    public void Without_a_known_age_the_offer_asks_for_it_first_and_the_confirmed_age_brings_the_video()
    {
        using var battle = new HudScene();
        battle.Ads.Ready = true;
        Kill(battle, 20);
        battle.Hud.OpenFinalPanel(true, 2);
        battle.Host.Click(BattleHudNames.UpGain);
        Assert.Equal(0, battle.Ads.Shown);
        var dialog = EngineObject.FindObjectOfType<UI.Modal.ModalController>()!;
        Assert.Equal(Game.Templates.Battle.BattleHud.AGE_CHECK, dialog.CurrentStep);

        // Stands for the player confirming the age in the dialog. The video must follow without a
        // second click on the offer.
        Messenger.Broadcast(UI.AgeCheck.BannerAgeCheckController.IS_ADULTHOOD);
        Assert.Equal(1, battle.Ads.Shown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(37, true)]
    public void A_skipped_video_hides_the_offer_only_when_the_reward_is_zero(int killCoins, bool offerStays)
    {
        using var battle = new HudScene();
        battle.Ads.Ready = true;
        Kill(battle, killCoins);
        battle.Hud.OpenFinalPanel(true, 2);
        // No frame is stepped before the check: with a video ready, the offer must be up as soon
        // as StartCoroutine returns.
        battle.Hud.StartCoroutine(battle.Hud.UpdateShowUpgradeGain());
        var offer = battle.Hud.FinalController!._upGainButton!.GameObject;
        Assert.True(offer.ActiveSelf);

        GameAds.Instance.BroadcastNoFinish();
        Assert.Equal(offerStays, offer.ActiveSelf);
        Assert.Equal(killCoins, battle.Hud.GetCoinWinner());
    }

    [Fact]
    public void The_offer_waits_hidden_until_a_video_is_ready()
    {
        using var battle = new HudScene();
        Kill(battle, 10);
        battle.Hud.OpenFinalPanel(true, 2);
        battle.Hud.StartCoroutine(battle.Hud.UpdateShowUpgradeGain());
        var offer = battle.Hud.FinalController!._upGainButton!.GameObject;
        battle.Host.StepSeconds(0.5f);
        Assert.False(offer.ActiveSelf);

        var exit = battle.Hud.FinalController!._exitButton!.GetComponent<RectTransform>()!;
        // The exit button rests at X = 0 while the offer is hidden and has a positive X once it is
        // shown.
        Assert.Equal(0f, exit.AnchoredPosition.X);

        battle.Ads.Ready = true;
        battle.Host.Step(1 / 60f);
        Assert.True(offer.ActiveSelf);
        Assert.True(exit.AnchoredPosition.X > 0f);

        // Asked for a video that has gone again: none is shown and the offer waits once more.
        battle.Ads.Ready = false;
        battle.Hud.ShowFullVideo();
        Assert.Equal(0, battle.Ads.Shown);
        Assert.False(offer.ActiveSelf);
    }

    [Fact]
    public void Battles_left_by_the_exit_raise_the_offer_two_three_four_four_and_a_watched_video_resets_it()
    {
        using var battle = new HudScene();
        var offers = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The constructor has already loaded the first battle. Each offer is read before
            // leaving, so the raise made by one exit shows in the next round, and 4 is the
            // ceiling.
            if (i > 0) battle.Load();
            Kill(battle, 10);
            battle.Hud.OpenFinalPanel(true, BattleManager.multiplicatorReward);
            offers.Add(battle.Hud.FinalController!._textMultiplier!.Value);
            if (i < 4) battle.Host.Click(BattleHudNames.Exit);
            else battle.Hud.AdsFinish();
        }
        Assert.Equal(new[] { "×2", "×3", "×4", "×4", "×4" }, offers);
        Assert.Equal(2, BattleManager.multiplicatorReward);

        // A lost battle left by the exit raises it too.
        battle.Load();
        // The watched video left the factor at 2, so a single exit must bring it to 3.
        battle.Hud.OpenFinalPanel(false, BattleManager.multiplicatorReward);
        battle.Host.Click(BattleHudNames.Exit);
        Assert.Equal(3, BattleManager.multiplicatorReward);
    }
}
