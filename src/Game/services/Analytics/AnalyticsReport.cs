/// <summary>One report made to <see cref="AnalyticsProxy"/>: an event with its parameters, or an error with its stack trace.</summary>
internal sealed record AnalyticsReport(string Message, Dictionary<string, object>? Parameters, bool IsError);
