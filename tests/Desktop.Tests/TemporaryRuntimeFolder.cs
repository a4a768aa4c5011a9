namespace Desktop.Tests;

/// <summary>An empty folder standing for a session's runtime folder (XDG_RUNTIME_DIR), where no display's socket is.</summary>
internal sealed class TemporaryRuntimeFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("orva-runtime-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
