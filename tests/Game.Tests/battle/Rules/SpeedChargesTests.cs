/*
 * Checks SpeedCharges as a view over speed_x2 in the save record: using, adding and labelling
 * charges all work on that one number. Negative values mean unlimited, and a missing record
 * behaves as zero charges.
 */
namespace Game.Tests.Battle.Rules;

public sealed class SpeedChargesTests
{
    // before → after one use, last one used, label before
    [Theory]
    [InlineData(3, 2, false, "3")]
    [InlineData(1, 0, true, "1")]
    [InlineData(0, 0, false, "0")]
    [InlineData(-1, -2, false, "∞")]
    [InlineData(int.MinValue, int.MinValue, false, "∞")]
    public void Using_a_charge_counts_down_and_says_when_it_was_the_last(int before, int after, bool last, string label)
    {
        var record = new PlayerAchievement { speed_x2 = before };
        var charges = new SpeedCharges(record);
        Assert.Equal(label, charges.Label);
        Assert.Equal(before != 0, charges.CanUse);
        // Use changes the record, so the label and CanUse are checked before it. Unlimited counts
        // also go down, from -1 to -2, but int.MinValue stays put, as wrapping round would make it
        // a huge finite count.
        Assert.Equal(last, charges.Use());
        Assert.Equal(after, record.speed_x2);
        Assert.True(after >= 0 || charges.IsUnlimited);
    }

    // before + added → after
    [Theory]
    [InlineData(3, 5, 8)]
    [InlineData(0, -1, -1)]
    [InlineData(4, -1, -1)]
    [InlineData(-1, 5, -1)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void Added_charges_never_overflow_and_unlimited_ones_stay_unlimited(int before, int added, int after)
    {
        var record = new PlayerAchievement { speed_x2 = before };
        new SpeedCharges(record).Add(added);
        // Adding -1 to 4 gives -1, not 3, and a sum beyond int.MaxValue stops there.
        Assert.Equal(after, record.speed_x2);
    }

    [Fact]
    public void Without_a_save_record_there_are_no_charges()
    {
        var none = new SpeedCharges(null);
        Assert.False(none.CanUse);
        Assert.False(none.Use());
        none.Add(3);
        Assert.Equal(0, none.Count);
    }
}
