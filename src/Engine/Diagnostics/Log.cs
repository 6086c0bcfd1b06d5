namespace Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log: console (when enabled) and an optional log file in the data folder.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    public static bool Enabled { get; set; } = true;
    public static bool ToConsole { get; set; }
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    /// <summary>Every line also goes here (tests read what was logged).</summary>
    public static event Action<LogLevel, string>? Written;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; } }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e, string? context = null) => Write(LogLevel.Error, (context is null ? "" : context + ": ") + e);

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled || level < MinimumLevel) return;
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            if (ToConsole) (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
            _file?.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }
}
