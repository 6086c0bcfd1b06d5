/// <summary>
/// The analytics facade. Nothing is sent or stored; the most recent reports are kept in memory only,
/// so tests can see what a screen reported.
/// </summary>
public static class AnalyticsProxy
{
    const int KEPT_REPORTS = 256;

    static readonly List<AnalyticsReport> _recent = new();

    public static void ReportEvent(string message, Dictionary<string, object>? parameters = null)
        => Keep(new AnalyticsReport(message, parameters is null ? null : new Dictionary<string, object>(parameters), false));

    public static void ReportError(string condition, string stackTrace)
        => Keep(new AnalyticsReport(condition, new Dictionary<string, object> { { "stackTrace", stackTrace ?? "" } }, true));

    /// <summary>The last reports, oldest first.</summary>
    internal static IReadOnlyList<AnalyticsReport> RecentReports => _recent;

    internal static void ResetForTests() => _recent.Clear();

    static void Keep(AnalyticsReport report)
    {
        if (_recent.Count == KEPT_REPORTS) _recent.RemoveAt(0);
        _recent.Add(report);
    }
}
