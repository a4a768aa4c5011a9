using Engine;

namespace Platform.Android;

/// <summary>The engine's side of the Android host: where the current activity is taken from.</summary>
public static class AndroidPlayer
{
    /// <summary>The host the current engine world runs in; none until a host installs one.</summary>
    public static AndroidHost? Host
    {
        get => EngineWorld.HasCurrent ? EngineWorld.Current.Find<AndroidHost>() : null;
        set => EngineWorld.Current.Set(value);
    }

    /// <summary>A new handle to the host activity for one call; throws when no host is configured.</summary>
    public static HostActivity CurrentActivity =>
        new(Host ?? throw new InvalidOperationException("No Android host activity is available."));
}
