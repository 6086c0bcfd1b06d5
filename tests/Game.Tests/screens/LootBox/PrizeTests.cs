/*
 * Checks the loot box prizes by loading their templates, filling their bodies and taking them,
 * then reading the player's record. The constructor starts the services on a test host and
 * collects COIN_UPDATE messages; Dispose ends the host. A typical test instantiates a prize with
 * Prize, sets the balance or charges in Record, reads the captions through BodyTexts and then
 * calls Action. The record has to be set before BodyTexts, since the percentage caption is worked
 * out from the balance held at that moment.
 */
using Engine;
using Game.Templates.LootBox;
using Roulette;

namespace Game.Tests.Rewards.LootBox;

public sealed class PrizeTests : IDisposable
{
    readonly GameTestHost _game = new();
    readonly List<string> _coinUpdates = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and Assert.Single
    /// can stand for one message per Action.
    /// </summary>
    public PrizeTests()
    {
        _game.StartServices();
        Messenger.AddListener("COIN_UPDATE", OnCoinUpdate);
    }

    public void Dispose() => _game.Dispose();

    void OnCoinUpdate() => _coinUpdates.Add("COIN_UPDATE");

    static PlayerAchievement Record => GameData.Instance.playerAchievement;

    static T Prize<T>(string name) where T : class, RouletteItem
        => EngineObject.Instantiate(Resources.Load<GameObject>(LootBoxTemplates.PRIZES + name)).GetComponent<T>()!;

    /// <summary>
    /// Goes through GetPrefab, so calling it fills the prize body as well as reading it. Inactive
    /// texts are included, and callers rely on the order: amount first, caption second.
    /// </summary>
    static string[] BodyTexts(RouletteItem prize)
        => prize.GetPrefab().GetComponentsInChildren<Text>(true).Select(t => t.Value).ToArray();

    [Theory]
    [InlineData(100, 10, 10)]
    [InlineData(5, 10, 0)]      // 0.5 goes to the even 0
    [InlineData(15, 10, 2)]     // 1.5 to 2
    [InlineData(25, 10, 2)]     // 2.5 to 2
    [InlineData(35, 10, 4)]     // 3.5 to 4
    [InlineData(0, 25, 0)]
    [InlineData(2147483647, 10, 214748365)]     // the 32-bit product would wrap round
    [InlineData(2147483647, 100, 2147483647)]
    [InlineData(2147483647, 250, 2147483647)]   // more than a balance can hold stops at the limit
    [InlineData(-400, 10, 0)]                   // a prize never takes coins
    public void The_percentage_prize_is_that_share_of_the_coins_rounded_half_to_even(int coins, int percent, int expected)
        => Assert.Equal(expected, RouletteItemPercentCoin.Winnings(coins, percent));

    [Fact]
    public void The_percentage_prize_shows_the_share_and_the_percent_and_taking_it_adds_the_share_up_to_the_balance_limit()
    {
        var prize = Prize<RouletteItemPercentCoin>("PercentCoin25");
        Record.Coin = 2_000_000_000;
        // 25 percent of 2,000,000,000 is 500,000,000. The sum after Action would be 2,500,000,000,
        // past int.MaxValue (2,147,483,647), so the balance has to stop at that limit.
        var texts = BodyTexts(prize);
        Assert.Equal("500000000", texts[0]);
        Assert.Equal($"25 {GameLabel.Instance.Prize.prizes.percentCoin}", texts[1]);

        prize.Action();
        Assert.Equal(int.MaxValue, Record.Coin);
        Assert.Single(_coinUpdates);
    }

    [Fact]
    public void The_fixed_prize_shows_its_coins_and_taking_it_adds_them()
    {
        var prize = Prize<RouletteItemFixedCoin>("FixedCoin150");
        Record.Coin = 300;
        var texts = BodyTexts(prize);
        Assert.Equal(new[] { "150", $"150 {GameLabel.Instance.Prize.prizes.fixedCoin}" }, texts.Take(2));

        prize.Action();
        Assert.Equal(450, Record.Coin);
        Assert.Single(_coinUpdates);
        Assert.Equal("FixedCoin150", prize.GetName());
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(0, 3)]
    [InlineData(-1, -1)]   // unlimited charges stay unlimited
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_speed_prize_adds_its_charges_unless_they_are_unlimited(int charges, int expected)
    {
        var prize = Prize<RouletteItemSpeed>("SpeedX2Three");
        Record.speed_x2 = charges;
        var texts = BodyTexts(prize);
        Assert.Equal(new[] { "3", GameLabel.Instance.Prize.prizes.countSpeedX2 }, texts.Take(2));

        prize.Action();
        Assert.Equal(expected, Record.speed_x2);
        Assert.Empty(_coinUpdates);
    }

    [Fact]
    public void Filling_a_prize_body_leaves_the_shared_template_blank()
    {
        Record.Coin = 1000;
        var first = Prize<RouletteItemPercentCoin>("PercentCoin10");
        // The texts are dropped; the call is made to fill the body, which would show up in the
        // template if both were the same object.
        BodyTexts(first);
        var template = Resources.Load<GameObject>(LootBoxTemplates.BODY_COIN);
        Assert.All(template.GetComponentsInChildren<Text>(true), t => Assert.Equal("", t.Value));
    }

    [Fact]
    public void Every_prize_in_the_box_carries_a_prize_and_a_body_and_the_draw_covers_them_all()
    {
        var box = Resources.Load<GameObject>(LootBoxTemplates.BOX).GetComponent<LootBoxController>()!;
        Assert.Equal(LootBoxTemplates.Prizes.Length, box._prefabsItem.Length);
        var names = new HashSet<string>();
        foreach (var template in box._prefabsItem)
        {
            var prize = EngineObject.Instantiate(template).GetComponent<RouletteItem>();
            Assert.NotNull(prize);
            Assert.NotNull(prize!.GetPrefab().GetComponent<BodyPrize>());
            Assert.True(names.Add(template.Name));
        }
        // An index not drawn in 200 tries leaves the set short, while drawing the length itself,
        // one past the last index, would add a value too many.
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++) drawn.Add(Rng.Range(0, box._prefabsItem.Length));
        Assert.Equal(box._prefabsItem.Length, drawn.Count);
    }
}
