namespace Engine;

/// <summary>Maps the operating system the process runs on to the engine's platform.</summary>
internal static class PlatformDetection
{
    public static PlatformKind Current()
    {
        if (OperatingSystem.IsWindows())
        {
            return PlatformKind.WindowsDesktop;
        }

        if (OperatingSystem.IsMacOS())
        {
            return PlatformKind.MacDesktop;
        }

        if (OperatingSystem.IsAndroid())
        {
            return PlatformKind.Android;
        }

        if (OperatingSystem.IsIOS())
        {
            return PlatformKind.IPhone;
        }

        if (OperatingSystem.IsTvOS())
        {
            return PlatformKind.AppleTV;
        }

        // Linux and the other Unix desktops run the Linux player.
        return OperatingSystem.IsBrowser() ? PlatformKind.Browser : PlatformKind.LinuxDesktop;
    }
}
