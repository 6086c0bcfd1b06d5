using System.Globalization;
using Engine;

/// <summary>Keys under which an unreadable stored text is kept aside: the prefix and the time, never one already
/// taken, so a second damaged value in the same moment does not replace the first.</summary>
public static class BackupKeys
{
    public static string Next(string prefix)
    {
        long ticks = Clock.Now.ToUniversalTime().Ticks;
        string key;
        while (Prefs.HasKey(key = prefix + ticks.ToString(CultureInfo.InvariantCulture))) ticks++;
        return key;
    }
}
