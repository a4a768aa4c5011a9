namespace Platform.Android;

/// <summary>A handle to a folder or file of the host.</summary>
public sealed class HostFile : HostHandle
{
    private readonly string _path;

    internal HostFile(AndroidHost host, string path)
        : base(host) => _path = path;

    /// <summary>The absolute path with "." and ".." resolved and no trailing separator.</summary>
    public string GetCanonicalPath()
    {
        ThrowIfReleased();
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(_path));
    }
}
