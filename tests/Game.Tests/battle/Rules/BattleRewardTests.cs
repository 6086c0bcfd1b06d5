/*
 * Checks how the coins of a battle are worked out from kills, outcome, the ads setting and the
 * reward video, and how RewardMultiplier moves between battles. BattleReward reads the multiplier
 * it is given, and a test settles the outcome with Decide before it reports a video as watched or
 * skipped.
 */
namespace Game.Tests.Battle.Rules;

public sealed class BattleRewardTests
{
    [Fact]
    public void Exits_raise_the_multiplier_to_four_and_a_watched_video_sets_it_back_to_two()
    {
        var m = new RewardMultiplier();
        var seen = new List<(int, float)> { (m.Value, m.VideoFactor) };
        for (int i = 0; i < 3; i++)
        {
            m.LeftWithoutVideo();
            seen.Add((m.Value, m.VideoFactor));
        }
        m.LeftAfterVideo();
        seen.Add((m.Value, m.VideoFactor));
        // Each exit without a video adds one to both numbers until 4 and 3, where the third exit
        // changes nothing; watching a video returns to 2 and 1.
        Assert.Equal(new[] { (2, 1f), (3, 2f), (4, 3f), (4, 3f), (2, 1f) }, seen);
    }

    // killCoins, win, adsOff, multiplier, watched, skipped → paid
    [Theory]
    [InlineData(37, false, false, 2, false, false, 100)]
    [InlineData(37, false, true, 4, true, false, 100)]
    [InlineData(37, true, false, 2, false, false, 37)]
    [InlineData(37, true, false, 3, true, false, 111)]
    [InlineData(37, true, true, 2, false, false, 74)]
    [InlineData(37, true, true, 4, false, false, 148)]
    [InlineData(37, true, true, 4, false, true, 148)]
    [InlineData(0, true, true, 4, false, true, 0)]
    [InlineData(0, true, false, 3, false, false, 0)]
    public void A_win_pays_the_kill_coins_times_the_video_factor_and_a_loss_pays_100(
        int killCoins, bool win, bool adsOff, int multiplier, bool watched, bool skipped, int paid)
    {
        var reward = new BattleReward(new RewardMultiplier { Value = multiplier }, adsOff);
        // Splits the sum over two kills to show that they add up: 37 becomes 19 and 18.
        reward.AddKill(killCoins - killCoins / 2);
        reward.AddKill(killCoins / 2);
        reward.Decide(win);
        if (watched) reward.VideoWatched();
        if (skipped) reward.VideoSkipped();
        Assert.Equal(killCoins, reward.KillCoins);
        // A win pays the full multiplier only if ads are off or the video was watched: 37 times 3
        // is 111 when watched, but plain 37 otherwise.
        Assert.Equal(paid, reward.Coins);
    }

    [Fact]
    public void Undecided_it_reads_as_a_loss_and_a_skipped_video_withdraws_the_offer_only_with_nothing_to_pay()
    {
        var reward = new BattleReward(new RewardMultiplier(), adsOff: false);
        reward.AddKill(10);
        Assert.False(reward.Decided);
        Assert.Equal(BattleReward.LOSS_COINS, reward.Coins);

        reward.Decide(true);
        // Ten coins are at stake, so the skip returns false and the offer stands.
        Assert.False(reward.VideoSkipped());
        var empty = new BattleReward(new RewardMultiplier(), adsOff: true);
        empty.Decide(true);
        Assert.True(empty.VideoSkipped());
        Assert.Equal(0f, empty.VideoFactor);
    }
}
