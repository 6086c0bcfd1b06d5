namespace Engine;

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

    static string? _path;
    static long _size;
    /// <summary>A log file grows to this size, then becomes "name.1.log" (the older ones moving up) and a new one starts.</summary>
    public static long MaxFileBytes { get; set; } = 2 * 1024 * 1024;
    /// <summary>How many earlier files are kept beside the current one.</summary>
    public static int KeptFiles { get; set; } = 3;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _path = path;
            Open();
            if (_size >= MaxFileBytes) Rotate();
        }
    }

    public static void CloseFile() { lock (Gate) { _file?.Dispose(); _file = null; _path = null; } }

    static void Open()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _size = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>The name of an earlier file: "game.log" gives "game.1.log", "game.2.log" …</summary>
    public static string RotatedName(string path, int n)
        => System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", $"{System.IO.Path.GetFileNameWithoutExtension(path)}.{n}{System.IO.Path.GetExtension(path)}");

    static void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            var path = _path!;
            if (KeptFiles <= 0) File.Delete(path);
            else
            {
                File.Delete(RotatedName(path, KeptFiles));
                for (int n = KeptFiles - 1; n >= 1; n--)
                    if (File.Exists(RotatedName(path, n))) File.Move(RotatedName(path, n), RotatedName(path, n + 1));
                File.Move(path, RotatedName(path, 1));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot turn over goes on in the same file rather than losing lines.
        }
        Open();
    }

    /// <summary>Outside text made safe for one log line: control characters (new lines, escapes, bidi marks)
    /// written as \u codes, so a crafted value cannot forge lines or recolour a terminal.</summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (var ch in text)
        {
            var cat = char.GetUnicodeCategory(ch);
            if (char.IsControl(ch) || cat is System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.LineSeparator or System.Globalization.UnicodeCategory.ParagraphSeparator)
                sb.Append("\\u").Append(((int)ch).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else sb.Append(ch);
        }
        return sb.ToString();
    }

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
            if (_file is not null)
            {
                if (_size >= MaxFileBytes) Rotate();
                _file!.WriteLine(line);
                _size += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
            }
        }
        Written?.Invoke(level, message);
    }
}
