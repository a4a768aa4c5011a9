namespace Engine;

/// <summary>The engine log: console output plus the captures that tests open.</summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture[]?> s_captures = new();

    /// <summary>Whether entries are also written to the console; tests usually turn it off.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    public static void Info(object? message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(object? message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(object? message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Starts collecting the entries written on this asynchronous flow.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        s_captures.Value = [.. s_captures.Value ?? [], capture];
        return capture;
    }

    internal static void Detach(LogCapture capture)
    {
        var current = s_captures.Value;
        if (current is not null)
        {
            s_captures.Value = [.. current.Where(c => c != capture)];
        }
    }

    private static void Write(LogLevel level, object? message, object? context)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "Null", context);
        if (ConsoleEnabled)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine($"[{level}] {entry.Message}");
        }

        foreach (var capture in s_captures.Value ?? [])
        {
            capture.Add(entry);
        }
    }
}
