using System.Diagnostics;
using System.Runtime;

namespace Engine;

/// <summary>
/// Marks on the way from the process start to the first screen, each with the seconds since the process started and
/// the methods compiled so far. Off unless switched on (the game's --startup-trace); then every mark goes to the log.
/// </summary>
public static class StartupTrace
{
    static readonly Stopwatch Clock = Stopwatch.StartNew();
    static double _offset = double.NaN;
    static double _last;
    static readonly List<string> Pending = new();
    static bool _toLog;

    public static bool Enabled { get; set; }

    /// <summary>Seconds from the process start to the first call of the trace (read once: it asks the system).</summary>
    static double Offset()
    {
        if (double.IsNaN(_offset))
        {
            try { _offset = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds - Clock.Elapsed.TotalSeconds; }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { _offset = 0; }
        }
        return _offset;
    }

    /// <summary>Seconds since the process started.</summary>
    public static double Now => Offset() + Clock.Elapsed.TotalSeconds;

    /// <summary>The log file is open: the marks made before it go there now, and every later one at once.</summary>
    public static void LogOpened()
    {
        if (!Enabled) return;
        _toLog = true;
        foreach (var line in Pending) Log.Info(line);
        Pending.Clear();
    }

    /// <summary>Something that took a while on the way (a resource built, a font loaded); short ones are left out.</summary>
    public static void Took(string what, double seconds)
    {
        if (!Enabled || seconds < 0.003) return;
        var line = $"Start-up {Now:F3} s: {what} took {seconds * 1000:F0} ms";
        if (_toLog) Log.Info(line);
        else Pending.Add(line);
    }

    public static void Mark(string what)
    {
        if (!Enabled) return;
        double now = Now;
        var line = ($"Start-up {now:F3} s (+{(now - _last) * 1000:F0} ms): {what}; compiled on this thread {JitInfo.GetCompiledMethodCount(true)} methods " +
            $"in {JitInfo.GetCompilationTime(true).TotalMilliseconds:F0} ms, on all {JitInfo.GetCompiledMethodCount()} in {JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
        _last = now;
        if (_toLog) Log.Info(line);
        else Pending.Add(line);
    }
}
