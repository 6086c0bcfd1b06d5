/*
 * Tests PlayerAchievement as plain data, without a host: its JSON form, coin arithmetic, unit
 * slots and display texts. NewGame supplies the standard starting record, and NEW_GAME_JSON is the
 * exact text that record must produce, so the two have to change together. Other tests parse or
 * build records directly to reach damaged or extreme states.
 */
using System.Globalization;

namespace Game.Tests.Foundation;

public sealed class PlayerAchievementTests
{
    const string NEW_GAME_JSON = """{"openUnits":[{"idUnit":1,"level":1},{"idUnit":4,"level":1}],"attachedIdUnits":[1,4],"currentGroupLevel":0,"currentNumberLevel":0,"speed_x2":10,"Coin":300}""";

    static PlayerAchievement NewGame()
    {
        var record = new PlayerAchievement();
        record.InitNewGame(300, 10);
        return record;
    }

    [Fact]
    public void A_new_game_is_written_exactly_as_the_save_format_and_reads_back()
    {
        // A comparison of whole strings makes key names, key order and the lack of spaces part of
        // the format.
        Assert.Equal(NEW_GAME_JSON, GameJson.Write(NewGame()));
        var back = GameJson.Parse<PlayerAchievement>(NEW_GAME_JSON);
        Assert.Equal(NEW_GAME_JSON, GameJson.Write(back));
    }

    [Fact]
    public void Keys_are_read_in_any_order_and_missing_ones_leave_defaults()
    {
        var record = GameJson.Parse<PlayerAchievement>("""{"Coin":77,"speed_x2":-1,"currentNumberLevel":3}""");
        Assert.Equal(77, record.Coin);
        Assert.Equal(-1, record.speed_x2);
        Assert.Equal(3, record.currentNumberLevel);
        Assert.Equal(0, record.currentGroupLevel);
        Assert.Empty(record.openUnits);
        // An explicit null in the file becomes an empty list, so callers can loop without a null
        // check.
        Assert.Empty(GameJson.Parse<PlayerAchievement>("""{"openUnits":null,"attachedIdUnits":null}""").attachedIdUnits);
        var damaged = GameJson.Parse<PlayerAchievement>("""{"openUnits":[null,{"idUnit":4,"level":2}]}""");
        // The null entry is dropped on reading and the unit after it kept, so the lookup below
        // meets no null element.
        Assert.Equal(2, Assert.Single(damaged.openUnits).level);
        Assert.Null(damaged.GetUnitById(7));
    }

    /// <summary>
    /// Sums stop at the int limits: MaxValue - 10 plus 100 gives MaxValue, not a negative number.
    /// Zero is no floor, as 300 - 500 gives -200.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(300, -500, -200)]
    [InlineData(300, 200, 500)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void AddCoin_saturates_instead_of_wrapping(int balance, int add, int expected)
    {
        var record = new PlayerAchievement { Coin = balance };
        record.AddCoin(add);
        Assert.Equal(expected, record.Coin);
    }

    /// <summary>
    /// A unit that already has a slot trades places: 1 put into slot 2 of [1, 4, 7] gives [7, 4,
    /// 1]. An array that is too short grows, with 0 in the gap, so 5 in slot 1 of an empty array
    /// gives [0, 5]. Index 3 returns false and leaves the array alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4 }, 4, 0, true, new[] { 4, 1 })]
    [InlineData(new[] { 1, 4 }, 7, 2, true, new[] { 1, 4, 7 })]
    [InlineData(new[] { 1, 4 }, 7, 3, false, new[] { 1, 4 })]
    [InlineData(new[] { 1, 4 }, 1, 0, true, new[] { 1, 4 })]
    [InlineData(new[] { 1, 4, 7 }, 1, 2, true, new[] { 7, 4, 1 })]
    [InlineData(new int[0], 5, 1, true, new[] { 0, 5 })]
    public void AttachedUnit_places_swaps_and_refuses_slots_above_two(int[] slots, int id, int index, bool result, int[] expected)
    {
        var record = new PlayerAchievement { attachedIdUnits = slots };
        Assert.Equal(result, record.AttachedUnit(id, index));
        Assert.Equal(expected, record.attachedIdUnits);
    }

    [Fact]
    public void Lookups_and_texts_follow_the_record()
    {
        var record = NewGame();
        Assert.Equal(4, record.GetUnitById(4)!.idUnit);
        Assert.Null(record.GetUnitById(9));
        Assert.False(record.isOnboardingFinish());
        Assert.Equal("0_0", record.GetGroupLevel());
        record.currentNumberLevel = 1;
        record.currentGroupLevel = 2;
        Assert.True(record.isOnboardingFinish());
        // Group first, then level number.
        Assert.Equal("2_1", record.GetGroupLevel());

        // GetCoinStr formats with the current culture, whose separators vary by machine. The
        // invariant culture fixes them to commas, and the finally block restores the old one even
        // when the assertion fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            record.Coin = 1234567;
            Assert.Equal("1,234,567", record.GetCoinStr());
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
