/*
 * Checks the labels that sort amounts of money, seconds and counts into bands, where a lower bound
 * belongs to its own band and an upper bound to the next. The label for half a minute depends on
 * the current culture, so the tables run through InInvariantCulture and a separate test covers the
 * Russian comma.
 */
using System.Globalization;

namespace Game.Tests.Foundation;

public sealed class IntervalsTests
{
    /// <summary>
    /// Negative amounts fall into the lowest band, and the top band is open from exactly 1,000,000
    /// upwards.
    /// </summary>
    [Theory]
    [InlineData(0, "0 - 100 $")]
    [InlineData(99, "0 - 100 $")]
    [InlineData(-50, "0 - 100 $")]
    [InlineData(100, "100 - 500 $")]
    [InlineData(999999, "600000 - 1000000 $")]
    [InlineData(1000000, "1000000 $ и более")]
    [InlineData(int.MaxValue, "1000000 $ и более")]
    public void Money(int value, string label) => InInvariantCulture(() => Assert.Equal(label, Intervals.Instance.GetMoneyInterval(value)));

    /// <summary>
    /// Values are seconds, but labels change to minutes from 30 seconds on: 45 lies in 0.5 - 1, and
    /// 7200 is 120 minutes.
    /// </summary>
    [Theory]
    [InlineData(4, "0 - 5 секунд")]
    [InlineData(5, "5 - 15 секунд")]
    [InlineData(29, "15 - 30 секунд")]
    [InlineData(45, "0.5 - 1 минут")]
    [InlineData(60, "1 - 3 минут")]
    [InlineData(7199, "60 - 120 минут")]
    [InlineData(7200, "120 минут и более")]
    public void Time(int value, string label) => InInvariantCulture(() => Assert.Equal(label, Intervals.Instance.GetTimeInterval(value)));

    [Theory]
    [InlineData(3, "0 - 5 раз")]
    [InlineData(5, "5 - 10 раз")]
    [InlineData(239, "200 - 240 раз")]
    [InlineData(240, "240 раз и более")]
    public void Count(int value, string label) => InInvariantCulture(() => Assert.Equal(label, Intervals.Instance.GetCountInterval(value)));

    [Fact]
    public void Minutes_use_the_current_cultures_decimal_separator()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ru-RU");
            Assert.Equal("0,5 - 1 минут", Intervals.Instance.GetTimeInterval(45));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Restores the culture even when the check fails, because a changed culture left on the thread
    /// could alter the labels in later tests.
    /// </summary>
    static void InInvariantCulture(Action check)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            check();
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }
}
