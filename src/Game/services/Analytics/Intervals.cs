/// <summary>Turns coins, seconds and counts into coarse labelled ranges for analytics.</summary>
public class Intervals
{
    static readonly Intervals _instance = new();

    /// <summary>
    /// Find searches these tables by halving, so the bounds must stay in ascending order.
    /// </summary>
    readonly int[] _timeIntervals = { 5, 15, 30, 60, 180, 300, 600, 1200, 1800, 3600, 7200 };
    readonly int[] _moneyIntervals = { 100, 500, 1000, 3000, 6000, 10000, 15000, 30000, 60000, 100000, 300000, 600000, 1000000 };
    readonly int[] _countIntervals = { 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80, 90, 100, 130, 160, 200, 240 };

    public static Intervals Instance => _instance;

    public string GetMoneyInterval(int value)
        => Find(_moneyIntervals, value, out int a, out int b)
            ? string.Format("{0} - {1} $", a, b)
            : string.Format("{0} $ и более", a);

    public string GetTimeInterval(int value)
    {
        // The upper bound picks the unit: 20 gives 15 - 30 in seconds, while 45 lies between 30
        // and 60 and is written in minutes, where dividing by 60f keeps the lower end at 0.5.
        if (Find(_timeIntervals, value, out int a, out int b))
            return b < 60
                ? string.Format("{0} - {1} секунд", a, b)
                : string.Format("{0} - {1} минут", a / 60f, b / 60f);
        return a < 60
            ? string.Format("{0} секунд и более", a)
            : string.Format("{0} минут и более", a / 60f);
    }

    public string GetCountInterval(int value)
        => Find(_countIntervals, value, out int a, out int b)
            ? string.Format("{0} - {1} раз", a, b)
            : string.Format("{0} раз и более", a);

    /// <summary>True with the closed range [a, b] holding the value; false with a the last bound when the value is beyond it.</summary>
    static bool Find(int[] bounds, int value, out int a, out int b)
    {
        int last = bounds.Length - 1;
        int start = 0, finish = last;
        // Narrows to the first bound greater than the value, so a value equal to a bound belongs
        // to the range above it: a count of 10 ends at index 2 and gives 10 - 15.
        while (start != finish)
        {
            int middle = start + (finish - start) / 2;
            if (value < bounds[middle]) finish = middle;
            else start = middle + 1;
        }
        // The search also stops at the last index for values inside the final range, so the value
        // is compared again: 4000 seconds gives 3600 - 7200, but 7200 is beyond.
        if (start == last && value >= bounds[last])
        {
            a = bounds[last];
            b = 0;
            return false;
        }
        // Anything under the first bound, negatives included, gets a range starting at 0.
        a = start == 0 ? 0 : bounds[start - 1];
        b = bounds[start];
        return true;
    }
}
