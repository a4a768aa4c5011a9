namespace Engine;

/// <summary>
/// Collects the log entries written on the current asynchronous flow while it is open,
/// so parallel tests only see their own messages.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();

    internal LogCapture()
    {
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    public IEnumerable<LogEntry> At(LogLevel level) => Entries.Where(e => e.Level == level);

    public bool Contains(LogLevel level, string fragment) =>
        At(level).Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Detach(this);

    internal void Add(LogEntry entry)
    {
        lock (_gate)
        {
            _entries.Add(entry);
        }
    }
}
