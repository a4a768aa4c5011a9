namespace Platform.Android;

/// <summary>A reference into the host that its user releases after use; a released one cannot be used.</summary>
public abstract class HostHandle : IDisposable
{
    private readonly AndroidHost _host;
    private bool _released;

    private protected HostHandle(AndroidHost host) => _host = host;

    public void Dispose()
    {
        _released = true;
        GC.SuppressFinalize(this);
    }

    private protected AndroidHost Host
    {
        get
        {
            ThrowIfReleased();
            return _host;
        }
    }

    private protected void ThrowIfReleased() => ObjectDisposedException.ThrowIf(_released, this);
}
