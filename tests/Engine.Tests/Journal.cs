namespace Engine.Tests;

/// <summary>What the probes of one world reported, in order.</summary>
internal sealed class Journal
{
    public List<string> Entries { get; } = [];

    public static Journal Current => EngineWorld.Current.GetOrAdd(() => new Journal());

    public static void Write(string entry) => Current.Entries.Add(entry);

    /// <summary>Returns the entries so far and starts afresh.</summary>
    public static List<string> Take()
    {
        var entries = new List<string>(Current.Entries);
        Current.Entries.Clear();
        return entries;
    }
}
