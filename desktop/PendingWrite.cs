namespace ORVA.Desktop;

/// <summary>Work on its way to disk when the window closes: what it is, in the words of the line that reports it, and its task.</summary>
public sealed record PendingWrite(string What, Task Task);
